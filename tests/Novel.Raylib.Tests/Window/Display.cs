namespace Novel.Raylib.Tests.Window;

internal static class Display
{
    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Unavailable { get; } = Probe();

    private static string? Probe() =>
        DisplayProbe.Unavailable() is { } reason ? reason + " (real-window tests skipped)" : null;
}
