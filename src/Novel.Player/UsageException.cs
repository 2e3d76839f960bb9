namespace Novel.Player;

/// <summary>The command line cannot be run. <see cref="ShowUsage"/>: print the usage text after the message.</summary>
public sealed class UsageException(string message, bool showUsage = false) : Exception(message)
{
    public bool ShowUsage { get; } = showUsage;
}
