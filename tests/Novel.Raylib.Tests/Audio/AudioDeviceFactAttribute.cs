namespace Novel.Raylib.Tests.Audio;

/// <summary>A test that needs a real sound device (the ALSA null sink); skipped with the reason when none can be had.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (NullSink.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
