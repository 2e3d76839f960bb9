namespace Novel.Raylib.Tests.Window;

internal static class Display
{
    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Unavailable { get; } = Probe();

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display: DISPLAY is not set (run the tests under xvfb-run to include the real-window tests)";
        return null;
    }
}
