using System.Runtime.InteropServices;

namespace Novel.Raylib;

/// <summary>
/// Whether a window can be opened. On Linux the window library ends the process when it finds
/// no X server, so we look for one first and say why not.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set); use --headless, or run under xvfb-run";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "no X11 library (libX11.so.6) to open a window with";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 library lacks XOpenDisplay";
            unsafe
            {
                nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
                if (connection == 0)
                    return $"cannot reach the X display \"{display}\"";
                ((delegate* unmanaged<nint, int>)close)(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
