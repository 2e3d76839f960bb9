/*
 * Derives world position, rotation and scale from local values by recursing through the owner's
 * parents on each read. Nothing is cached, so moving or reparenting an ancestor shows at once, and
 * each read costs a walk to the root.
 */
using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Position, scale and rotation (degrees about z) relative to the parent; world values are
/// derived through the parents.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public float LocalRotation { get; set; }

    public Transform? Parent => owner.Parent?.Transform;

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(LocalPosition) : LocalPosition;
        // Stores the world value converted into the parent's space, so a later change to the
        // parent still moves this object.
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public float Rotation => (Parent?.Rotation ?? 0f) + LocalRotation;

    /// <summary>The product of the scales up the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>
    /// Scales, then rotates about z, then offsets. With position (10, 0), scale 2 and rotation 90,
    /// local (1, 0) becomes (2, 0), (0, 2), then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 s = LossyScale * local;
        float r = Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        return Position + new Vector3(s.X * c - s.Y * sn, s.X * sn + s.Y * c, s.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 d = world - Position;
        float r = -Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), sn = MathF.Sin(r);
        var v = new Vector3(d.X * c - d.Y * sn, d.X * sn + d.Y * c, d.Z);
        Vector3 s = LossyScale;
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    /// <summary>
    /// A zero scale can't be inverted, so that axis yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
