namespace Novel.Platform;

/// <summary>
/// A sound player on an object. It is state: the backend plays what it says; the headless host
/// only advances <see cref="Time"/> and ends a non-looping play at the clip's length.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>The mixer channel the player's volume for it is looked up by ("" for none).</summary>
    public string Channel { get; set; } = "";

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Counts calls of <see cref="Play"/>, so a backend sees a restart even within one frame.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Time = 0;
        IsPlaying = Clip != null;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    public void Pause() => IsPlaying = false;

    protected internal override void OnAttached()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        Time += dt;
        if (Clip.Length > 0 && Time >= Clip.Length)
        {
            if (Loop)
            {
                Time %= Clip.Length;
            }
            else
            {
                IsPlaying = false;
                Time = Clip.Length;
            }
        }
    }
}
