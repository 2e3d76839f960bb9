namespace Novel.Player;

/// <summary>What <c>novel publish</c> was asked for.</summary>
public sealed class PublishRequest
{
    public string? Game { get; set; }

    public string? Target { get; set; }

    public string Out { get; set; } = "publish";

    /// <summary>Pack the game into one archive instead of a folder beside the player.</summary>
    public bool Archive { get; set; }

    /// <summary>Publish even when <c>novel check</c> finds errors.</summary>
    public bool Force { get; set; }

    /// <summary>Compile ahead of time (ReadyToRun) for a faster start; off for a quicker publish while trying things.</summary>
    public bool ReadyToRun { get; set; } = true;

    /// <summary>The engine's source tree; null: found from the player or the current folder.</summary>
    public string? Engine { get; set; }
}
