namespace Novel.Platform;

/// <summary>
/// The time of one host. Only the host advances it. While <see cref="Paused"/> (a menu over the
/// game), game time stands still and frames pass with no time in them; <see cref="RealTime"/>
/// goes on, for what runs the host from outside (scripted input, timed screenshots).
/// </summary>
public sealed class Clock
{
    private double time;
    private double real;

    /// <summary>Seconds of game time, as of the current frame.</summary>
    public float Time => (float)time;

    /// <summary>The same in double precision, for deadlines that must not drift.</summary>
    public double TimeAsDouble => time;

    /// <summary>Seconds since the host started, paused or not.</summary>
    public float RealTime => (float)real;

    /// <summary>Game seconds since the previous frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames begun since the host started (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Stops game time from the next frame on until cleared.</summary>
    public bool Paused { get; set; }

    internal void Advance(double dt)
    {
        real += dt;
        FrameCount++;
        if (Paused)
        {
            DeltaTime = 0;
            return;
        }
        time += dt;
        DeltaTime = (float)dt;
    }
}
