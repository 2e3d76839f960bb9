namespace Novel.Platform;

/// <summary>The time of one host. Only the host advances it.</summary>
public sealed class Clock
{
    private double time;

    /// <summary>Seconds since the host started, as of the current frame.</summary>
    public float Time => (float)time;

    /// <summary>The same in double precision, for deadlines that must not drift.</summary>
    public double TimeAsDouble => time;

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames begun since the host started (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    internal void Advance(double dt)
    {
        time += dt;
        DeltaTime = (float)dt;
        FrameCount++;
    }
}
