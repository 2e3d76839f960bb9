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

    public Vector3? SamplePosition(float t) => Sample(t, static k => k.Position);

    public Vector3? SampleScale(float t) => Sample(t, static k => k.Scale);

    public float? SampleRotation(float t) => SampleFloat(t, static k => k.Rotation);

    public float? SampleAlpha(float t) => SampleFloat(t, static k => k.Alpha);

    private Vector3? Sample(float t, Func<AnimationKey, Vector3?> get)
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
        if (before == null)
        {
            return after == null ? null : get(after);
        }
        if (after == null || after.Time <= before.Time)
        {
            return get(before);
        }
        float f = (t - before.Time) / (after.Time - before.Time);
        return Vector3.Lerp(get(before)!.Value, get(after)!.Value, f);
    }

    private float? SampleFloat(float t, Func<AnimationKey, float?> get)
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
        if (before == null)
        {
            return after == null ? null : get(after);
        }
        if (after == null || after.Time <= before.Time)
        {
            return get(before);
        }
        float f = (t - before.Time) / (after.Time - before.Time);
        return get(before)!.Value + (get(after)!.Value - get(before)!.Value) * f;
    }
}
