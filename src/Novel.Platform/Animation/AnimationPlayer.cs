/*
 * Keeps clips by name and runs one at a time. Play selects a clip and shows its first pose, then
 * each Tick moves Time on and has Apply sample the clip there and write the result. Channels that
 * no key of the clip carries are left untouched, so other code can drive them meanwhile. Nothing
 * is restored when a clip ends or is stopped: the last written values stay.
 */
namespace Novel.Platform;

/// <summary>
/// Plays named clips on its object: each frame after the tweens it writes the clip's values
/// into the local transform and the alpha of the object's sprite renderers and UI images.
/// </summary>
public sealed class AnimationPlayer : Component, IFrameTicker
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch lists that Apply refills, kept as fields to avoid allocating new ones each frame.
    /// </summary>
    private readonly List<SpriteRenderer> renderers = new();
    private readonly List<UiImage> images = new();

    public AnimationClip? Current { get; private set; }

    public string? CurrentName { get; private set; }

    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyDictionary<string, AnimationClip> Clips => clips;

    /// <summary>
    /// Replacing the clip that is playing does not affect it: Current holds the old one until Play
    /// is called again.
    /// </summary>
    public void AddClip(AnimationClip clip, string name) => clips[name] = clip;

    /// <summary>Adds the clip under <paramref name="name"/> and plays it from its start.</summary>
    public void Play(AnimationClip clip, string name)
    {
        AddClip(clip, name);
        Play(name);
    }

    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            // An unknown name leaves the clip now playing undisturbed.
            return false;
        }
        Current = clip;
        CurrentName = name;
        Time = 0;
        IsPlaying = true;
        // Writes the pose at time 0 at once, without waiting for the next tick.
        Apply();
        return true;
    }

    /// <summary>
    /// Time and Current are kept, but Play starts from 0 again, so this is not a pause.
    /// </summary>
    public void Stop() => IsPlaying = false;

    protected internal override Component CloneFor(SceneObject newOwner)
    {
        // The copy shares the clip objects but not the playback state, so it starts out stopped.
        var copy = new AnimationPlayer { Enabled = Enabled };
        foreach (var (k, v) in clips)
        {
            copy.clips[k] = v;
        }
        return copy;
    }

    void IFrameTicker.Tick(float dt)
    {
        if (!IsPlaying || Current == null)
        {
            return;
        }
        Time += dt;
        float length = Current.Length;
        if (Time >= length)
        {
            if (Current.Loop && length > 0)
            {
                // Keeps the overshoot so that the loop stays even: with a length of 2, a Time of
                // 2.2 becomes about 0.2. The length check above avoids a remainder by zero, which
                // would make Time NaN.
                Time %= length;
            }
            else
            {
                // Clamping makes the Apply below write exactly the last key, even when a long
                // frame jumps past it.
                Time = length;
                IsPlaying = false;
            }
        }
        Apply();
    }

    private void Apply()
    {
        var clip = Current!;
        var tr = Transform;
        if (clip.SamplePosition(Time) is { } p)
        {
            tr.LocalPosition = p;
        }
        if (clip.SampleScale(Time) is { } s)
        {
            tr.LocalScale = s;
        }
        if (clip.SampleRotation(Time) is { } r)
        {
            tr.LocalRotation = r;
        }
        if (clip.SampleAlpha(Time) is { } a)
        {
            renderers.Clear();
            images.Clear();
            // Looked up anew on each pass, so sprites and images added while the clip runs are
            // faded too.
            Owner.GetComponentsInChildren(renderers);
            Owner.GetComponentsInChildren(images);
            foreach (var sr in renderers)
            {
                sr.Color = sr.Color.WithAlpha(a);
            }
            foreach (var im in images)
            {
                im.Color = im.Color.WithAlpha(a);
            }
        }
    }
}
