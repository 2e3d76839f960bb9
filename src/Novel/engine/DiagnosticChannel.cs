using Novel.Platform;

namespace Novel;

/// <summary>
/// The script errors and warnings of one host as records, for the tools that show them (the
/// developer overlay): each is told here as its line goes to the log. Nothing is built while no
/// one listens.
/// </summary>
public sealed class DiagnosticChannel
{
    /// <summary>Each error or warning the engine reports, as it reports it.</summary>
    public event Action<Diagnostic>? Told;

    /// <summary>The log line of the last record told: a listener that also reads the log knows it has it.</summary>
    public string? LastLogged { get; private set; }

    internal bool Listening => Told != null;

    public static DiagnosticChannel Of(Host host) => host.State<DiagnosticChannel>();

    internal void Tell(Diagnostic diagnostic, string logged)
    {
        LastLogged = logged;
        Told?.Invoke(diagnostic);
    }
}
