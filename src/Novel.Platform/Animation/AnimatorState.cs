namespace Novel.Platform;

/// <summary>A state of an <see cref="Animator"/>: sprite frames at a frame rate, chosen when its conditions hold.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    public List<Sprite?> Frames { get; set; } = new();

    /// <summary>Frames per second; 0 or less uses the animator's rate.</summary>
    public float FrameRate { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>Boolean parameters that must have these values for the state to be chosen (none: the default state).</summary>
    public Dictionary<string, bool> When { get; set; } = new();
}
