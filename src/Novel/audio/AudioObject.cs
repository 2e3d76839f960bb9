using Novel.Platform;

namespace Novel;

/// <summary>
/// One clip on an audio source of its own object. It fades in when it plays and out when it
/// stops: a linear value tween carried to the source's volume, then the completion call. Each fade
/// takes the <see cref="time"/>, <see cref="vol"/> and <see cref="completeDelegate"/> held when it
/// starts, and a newer play or stop replaces a fade still running (the older one never completes).
/// </summary>
public sealed class AudioObject : Behaviour
{
    public AudioSource audioSource = null!;

    /// <summary>Seconds of the next fade.</summary>
    public float time;

    /// <summary>Where a fade-in ends and a fade-out starts.</summary>
    public float vol = 1f;

    public CompleteDelegate? completeDelegate;

    private TweenHandle? fading;

    /// <summary>Loads the clip at <paramref name="file"/> (none when it does not exist) onto a new audio source.</summary>
    public void set(string file)
    {
        audioSource = Owner.AddComponent<AudioSource>();
        audioSource.Clip = Host.Resources.LoadClip(file);
    }

    /// <summary>From the start at volume 0, rising to <see cref="vol"/> over <see cref="time"/> seconds.</summary>
    public void play()
    {
        audioSource.Volume = 0;
        audioSource.Play();
        var done = completeDelegate;
        Fade(0, vol, () => finishFadein(done));
    }

    /// <summary>Falls from <see cref="vol"/> to 0 over <see cref="time"/> seconds while it goes on playing, then stops.</summary>
    public void stop()
    {
        var done = completeDelegate;
        Fade(vol, 0, () => finishFadeout(done));
    }

    public void fade(float val) => audioSource.Volume = val;

    public void finishFadein() => finishFadein(completeDelegate);

    public void finishFadeout() => finishFadeout(completeDelegate);

    private void finishFadein(CompleteDelegate? done)
    {
        fading = null;
        done?.Invoke();
    }

    private void finishFadeout(CompleteDelegate? done)
    {
        fading = null;
        audioSource.Stop();
        done?.Invoke();
    }

    private void Fade(float from, float to, Action end)
    {
        fading?.Kill();
        fading = Tween.Value(Owner, from, to, time, "linear", fade, end);
    }
}
