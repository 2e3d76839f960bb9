namespace Novel.Platform;

/// <summary>Settings of a host; all optional.</summary>
public sealed class HostOptions
{
    /// <summary>Seconds per frame of the headless host (default 1/60).</summary>
    public double FixedStep { get; set; } = 1.0 / 60.0;

    /// <summary>The <c>--data-dir</c> option: where saves and the log file go.</summary>
    public string? DataDir { get; set; }

    /// <summary>The game's id; when null, config key <c>game_id</c>, else the game folder's name.</summary>
    public string? GameId { get; set; }

    /// <summary>Screen size in pixels; null follows the design size of the current scene.</summary>
    public int? ScreenWidth { get; set; }

    public int? ScreenHeight { get; set; }

    /// <summary>Design size of scenes whose file does not give one.</summary>
    public int DesignWidth { get; set; } = 1280;

    public int DesignHeight { get; set; } = 720;

    /// <summary>Resource sources searched after the game folder (built-in scenes, templates).</summary>
    public List<IResourceSource> FallbackSources { get; } = new();

    /// <summary>Extra log sinks (the headless host always keeps a memory sink too).</summary>
    public List<ILogSink> Sinks { get; } = new();

    /// <summary>Also write the log to the console.</summary>
    public bool LogToConsole { get; set; }

    /// <summary>Write the log to "novel.log" in the data folder.</summary>
    public bool LogToFile { get; set; }
}
