using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Starts tweens on the owner's host. A null or empty curve is "easeOutExpo"; an unknown name
/// eases linearly after one warning per name. A duration of 0 completes on the next tween update.
/// </summary>
public static class Tween
{
    public static TweenHandle Value(SceneObject owner, float from, float to, float duration, string? curve,
        Action<float> onUpdate, Action? onComplete = null) =>
        owner.Host.Tweens.Add(owner, TweenKind.Value, curve, duration, from, to, default, onUpdate, onComplete);

    /// <summary>Moves the local position (the start is taken at the first update).</summary>
    public static TweenHandle Move(SceneObject owner, Vector3 to, float duration, string? curve, Action? onComplete = null) =>
        owner.Host.Tweens.Add(owner, TweenKind.Move, curve, duration, 0, 0, to, null, onComplete);

    /// <summary>Scales the local scale (the start is taken at the first update).</summary>
    public static TweenHandle Scale(SceneObject owner, Vector3 to, float duration, string? curve = null, Action? onComplete = null) =>
        owner.Host.Tweens.Add(owner, TweenKind.Scale, curve, duration, 0, 0, to, null, onComplete);

    public static void KillAll(SceneObject owner) => owner.Host.Tweens.KillAll(owner);
}
