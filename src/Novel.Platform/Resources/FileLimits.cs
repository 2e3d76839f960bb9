namespace Novel.Platform;

/// <summary>
/// The largest file of each kind the engine reads whole, far above what a real game holds and far
/// below what would exhaust memory; a file past its limit is refused by name with its size.
/// </summary>
public static class FileLimits
{
    // A scenario parses to some eight times its size in components, kept while the scene lasts.
    public const long Scenario = 16L * 1024 * 1024;
    public const long Json = 16L * 1024 * 1024;
    public const long Picture = 128L * 1024 * 1024;
    public const long Sound = 256L * 1024 * 1024;
    public const long Font = 128L * 1024 * 1024;
    public const long Save = 64L * 1024 * 1024;
    public const long Global = 16L * 1024 * 1024;
    public const long ReadPages = 64L * 1024 * 1024;
    public const long Preferences = 1L * 1024 * 1024;

    /// <summary>The limit for a game file, by its extension, and what to call it in a message.</summary>
    public static (long Limit, string Name) Of(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" or ".jpg" or ".jpeg" => (Picture, "a picture"),
        ".ogg" or ".wav" or ".mp3" => (Sound, "a sound"),
        ".ttf" or ".otf" or ".ttc" => (Font, "a font"),
        ".json" => (Json, "a data file"),
        _ => (Scenario, "a scenario or text file"),
    };
}
