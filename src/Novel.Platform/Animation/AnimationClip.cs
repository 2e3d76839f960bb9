using System.Numerics;

namespace Novel.Platform;

/// <summary>Keyframes of local position, scale, rotation and alpha, interpolated linearly.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    public bool Loop { get; set; }

    /// <summary>Keys in time order.</summary>
    public List<AnimationKey> Keys { get; set; } = new();

    public float Length => Keys.Count == 0 ? 0 : Keys[^1].Time;

    public Vector3? SamplePosition(float t) =>
        Bracket(t, static k => k.Position, out var a, out var b, out float f) ? Vector3.Lerp(a, b, f) : null;

    public Vector3? SampleScale(float t) =>
        Bracket(t, static k => k.Scale, out var a, out var b, out float f) ? Vector3.Lerp(a, b, f) : null;

    public float? SampleRotation(float t) =>
        Bracket(t, static k => k.Rotation, out var a, out var b, out float f) ? a + (b - a) * f : null;

    public float? SampleAlpha(float t) =>
        Bracket(t, static k => k.Alpha, out var a, out var b, out float f) ? a + (b - a) * f : null;

    /// <summary>
    /// The values of the two keys that carry this channel around <paramref name="t"/>, and how far
    /// <paramref name="t"/> lies between them. Before the first such key and after the last, both
    /// values are that key's (the channel holds). False when no key carries the channel.
    /// </summary>
    private bool Bracket<T>(float t, Func<AnimationKey, T?> get, out T a, out T b, out float f)
        where T : struct
    {
        AnimationKey? before = null, after = null;
        foreach (var k in Keys)
        {
            if (get(k) == null)
            {
                continue;
            }
            if (k.Time <= t)
            {
                before = k;
            }
            else
            {
                after = k;
                break;
            }
        }
        f = 0;
        if (before == null && after == null)
        {
            a = b = default;
            return false;
        }
        if (before == null || after == null || after.Time <= before.Time)
        {
            a = b = get((before ?? after)!)!.Value;
            return true;
        }
        a = get(before)!.Value;
        b = get(after)!.Value;
        f = (t - before.Time) / (after.Time - before.Time);
        return true;
    }
}
