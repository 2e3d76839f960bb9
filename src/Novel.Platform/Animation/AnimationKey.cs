using System.Numerics;

namespace Novel.Platform;

/// <summary>One keyframe; only the values it gives are animated.</summary>
public sealed class AnimationKey
{
    public float Time { get; set; }

    public Vector3? Position { get; set; }

    public Vector3? Scale { get; set; }

    public float? Rotation { get; set; }

    public float? Alpha { get; set; }
}
