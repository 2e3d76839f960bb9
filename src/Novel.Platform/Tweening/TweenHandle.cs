using System.Numerics;

namespace Novel.Platform;

/// <summary>A running tween. It belongs to a scene object and dies with it.</summary>
public sealed class TweenHandle
{
    internal readonly SceneObject owner;
    internal readonly TweenKind kind;
    internal readonly EaseKind ease;
    internal readonly double start;
    internal readonly float duration;
    internal readonly float from;
    internal readonly float to;
    internal Vector3 fromVector;
    internal readonly Vector3 toVector;
    internal readonly Action<float>? onUpdate;
    internal readonly Action? onComplete;
    internal bool begun;

    internal TweenHandle(SceneObject owner, TweenKind kind, EaseKind ease, double start, float duration,
        float from, float to, Vector3 toVector, Action<float>? onUpdate, Action? onComplete)
    {
        this.owner = owner;
        this.kind = kind;
        this.ease = ease;
        this.start = start;
        this.duration = duration;
        this.from = from;
        this.to = to;
        this.toVector = toVector;
        this.onUpdate = onUpdate;
        this.onComplete = onComplete;
        owner.RunningTweens++;
    }

    public SceneObject Owner => owner;

    public EaseKind Curve => ease;

    public float Duration => duration;

    /// <summary>True once it completed or was killed (or its owner was destroyed).</summary>
    public bool IsDone
    {
        get => done;
        internal set
        {
            if (value && !done)
            {
                owner.RunningTweens--;
            }
            done = value;
        }
    }

    private bool done;

    public bool IsAlive => !IsDone && !owner.IsDestroyed;

    /// <summary>Stops it at once; no further update or completion call.</summary>
    public void Kill() => IsDone = true;
}

internal enum TweenKind
{
    Value,
    Move,
    Scale,
}
