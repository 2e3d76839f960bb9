using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>A test that runs a Windows build under Wine in a real window; skipped with the reason when either is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    /// <summary>Wine's 64-bit loader, or null.</summary>
    public static string? Wine { get; } =
        new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);

    /// <summary>Wine's server, which <c>-k</c> stops for a prefix.</summary>
    public static string? Server { get; } =
        new[] { "/usr/lib/wine/wineserver64", "/usr/bin/wineserver" }.FirstOrDefault(File.Exists);

    public WineFactAttribute()
    {
        if (Display.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (!OperatingSystem.IsLinux() || Wine == null)
        {
            Skip = "Wine is not installed here (Debian's wine64 package gives /usr/lib/wine/wine64)";
        }
    }
}
