namespace Novel.Platform;

/// <summary>What a routine may yield (besides null, which resumes on the next frame).</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame at or after now + <paramref name="seconds"/>.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is true.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Duration = seconds;

    public float Duration { get; }
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
