namespace Novel.Player;

/// <summary>
/// One subcommand of <c>novel</c>. Every non-abstract implementation in this assembly is found
/// by <see cref="Program"/>, so a new subcommand is one new file.
/// </summary>
public interface ICommand
{
    /// <summary>The word after <c>novel</c>.</summary>
    string Name { get; }

    /// <summary>The synopsis lines printed by the usage text.</summary>
    string Usage { get; }

    /// <returns>The process exit code: 0, or 2 when the command could not run.</returns>
    int Run(IReadOnlyList<string> args);
}
