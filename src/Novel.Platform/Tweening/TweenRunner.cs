/*
 * Holds one host's tweens in a flat list and steps them against the host's game clock, so they
 * stand still while the clock is paused. Add resolves the curve name and appends a handle stamped
 * with the current time. Run then turns elapsed time into progress, lets Apply write the eased
 * value, and calls the completion callback. Killing a tween only sets its done flag; the entry
 * stays listed until the end of Run, which keeps indexes stable while callbacks add or kill
 * tweens.
 */
using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Advances the tweens of one host in the tween phase of each frame. A tween's progress is the
/// time since it was created over its duration, so a tween made in a frame's update gets its
/// first update (at progress 0, or complete when its duration is 0) in that frame's tween phase.
/// </summary>
public sealed class TweenRunner
{
    private readonly Host host;
    private readonly List<TweenHandle> tweens = new();
    private readonly HashSet<string> warnedCurves = new(StringComparer.Ordinal);

    internal TweenRunner(Host host) => this.host = host;

    /// <summary>
    /// May include tweens already done but not yet dropped by Run.
    /// </summary>
    public int Count => tweens.Count;

    internal EaseKind ResolveCurve(string? curve)
    {
        if (Easing.TryResolve(curve, out var kind))
        {
            return kind;
        }
        if (warnedCurves.Add(curve!))
        {
            host.Log.Warning("unknown easing curve \"" + curve + "\": using \"linear\"");
        }
        return EaseKind.Linear;
    }

    internal TweenHandle Add(SceneObject owner, TweenKind kind, string? curve, float duration, float from, float to,
        Vector3 toVector, Action<float>? onUpdate, Action? onComplete)
    {
        // A negative duration becomes 0, which Run treats as complete on its first pass.
        var t = new TweenHandle(owner, kind, ResolveCurve(curve), host.Clock.TimeAsDouble, MathF.Max(0, duration),
            from, to, toVector, onUpdate, onComplete);
        tweens.Add(t);
        return t;
    }

    /// <summary>Kills every tween of an object (not of its children).</summary>
    public void KillAll(SceneObject owner)
    {
        // Most objects taken off the stage have none: a stage emptied at once does not scan every tween per object.
        if (owner.RunningTweens == 0)
        {
            return;
        }
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].owner == owner)
            {
                // The setter lowers the owner's RunningTweens only on the first change to done, so
                // marking a finished tween again does no harm.
                tweens[i].IsDone = true;
            }
        }
    }

    public int CountFor(SceneObject owner)
    {
        int n = 0;
        foreach (var t in tweens)
        {
            if (t.owner == owner && t.IsAlive)
            {
                n++;
            }
        }
        return n;
    }

    internal void Run()
    {
        double now = host.Clock.TimeAsDouble;
        // Tweens added by callbacks land past this count and wait for the next Run.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsDone)
            {
                continue;
            }
            if (t.owner.IsDestroyed)
            {
                t.IsDone = true;
                continue;
            }
            // With start 2.0 and duration 0.5, time 2.25 gives 0.5 and time 2.6 is capped at 1.
            // The zero case avoids dividing 0 by 0.
            float progress = t.duration <= 0 ? 1f : (float)Math.Min(1.0, (now - t.start) / t.duration);
            Apply(t, progress);
            // The update callback may have killed the tween or thrown, and then completion must
            // not fire.
            if (progress >= 1f && !t.IsDone)
            {
                // Set before the callback, so the tween is finished even if that throws.
                t.IsDone = true;
                if (t.onComplete != null)
                {
                    try
                    {
                        t.onComplete();
                    }
                    catch (Exception e)
                    {
                        host.Log.Exception(e, "tween completion on '" + t.owner.Path + "'");
                    }
                }
            }
        }
        // Compacts in place, keeping order: done, B, done, D becomes B, D with kept = 2, and the
        // last two slots are cut.
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsDone)
            {
                tweens[kept++] = tweens[i];
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private void Apply(TweenHandle t, float progress)
    {
        // The last step uses exactly 1, whatever the curve would return there.
        float e = progress >= 1f ? 1f : Easing.Evaluate(t.ease, progress);
        var tr = t.owner.Transform;
        switch (t.kind)
        {
            case TweenKind.Value:
                if (t.onUpdate != null)
                {
                    try
                    {
                        t.onUpdate(t.from + (t.to - t.from) * e);
                    }
                    catch (Exception ex)
                    {
                        host.Log.Exception(ex, "tween update on '" + t.owner.Path + "'");
                        // A throwing update ends its tween, so the error is not logged again each
                        // frame.
                        t.IsDone = true;
                    }
                }
                break;
            case TweenKind.Move:
                // The start is read here, not in Add, so position changes made before the first
                // update count.
                if (!t.begun)
                {
                    t.fromVector = tr.LocalPosition;
                    t.begun = true;
                }
                tr.LocalPosition = t.fromVector + (t.toVector - t.fromVector) * e;
                break;
            case TweenKind.Scale:
                if (!t.begun)
                {
                    t.fromVector = tr.LocalScale;
                    t.begun = true;
                }
                tr.LocalScale = t.fromVector + (t.toVector - t.fromVector) * e;
                break;
        }
    }
}
