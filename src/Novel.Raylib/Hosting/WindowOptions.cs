namespace Novel.Raylib;

/// <summary>How the window opens and when it closes by itself.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Novel";

    /// <summary>A PNG shown as the window's icon (where the desktop shows one); null: none.</summary>
    public byte[]? IconPng { get; set; }

    /// <summary>Window size in pixels; null: the design size, shrunk to fit the monitor.</summary>
    public (int Width, int Height)? Size { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Save a PNG of the window here once <see cref="ScreenshotAfter"/> seconds of game time passed, then close.</summary>
    public string? Screenshot { get; set; }

    public float ScreenshotAfter { get; set; } = 1f;

    /// <summary>Close after this much game time; null: when the player closes the window.</summary>
    public float? CloseAfter { get; set; }

    /// <summary>PNGs to save once that many seconds of game time passed, earliest first; with no
    /// <see cref="CloseAfter"/>, the window closes after the last.</summary>
    public List<(string File, float At)> Screenshots { get; } = new();

    /// <summary>Advance the clock by this step every frame instead of the real frame time (scripted runs).</summary>
    public float? FixedStep { get; set; }

    /// <summary>Four-sample antialiasing; it doubles the cost of a frame on a software renderer.</summary>
    public bool Multisample { get; set; } = true;

    public int TargetFps { get; set; } = 60;

    /// <summary>A game folder whose default font stands in when the game ships none.</summary>
    public string? FallbackFontRoot { get; set; }
}
