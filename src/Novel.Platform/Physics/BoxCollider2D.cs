/*
 * Computes a world-space box from the owner's transform each time it is read, so moves and scaling
 * show at once; Physics2D checks IsLive, then tests points against it.
 */
using System.Numerics;

namespace Novel.Platform;

/// <summary>An axis-aligned box at its object's position, scaled with it (rotation ignored).</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    public Rect WorldBounds
    {
        get
        {
            var pos = Transform.Position;
            var s = Transform.LossyScale;
            var center = new Vector2(pos.X + Offset.X * s.X, pos.Y + Offset.Y * s.Y);
            // Abs keeps a mirrored object's box usable: size 1 at scale -2 gives width 2, where a
            // negative width would contain no point.
            return Rect.FromCenter(center, new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)));
        }
    }

    public bool IsLive => Enabled && IsAttached && !removed && !Owner.IsDestroyed && Owner.ActiveInHierarchy;
}
