namespace Novel.Platform;

/// <summary>Draws a sprite at its object's transform, in order of sorting layer, then sorting order, then depth.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>A layer name of the scene's table; an unknown name draws as "Default".</summary>
    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Whether it draws now: enabled, with a sprite, on an active object.</summary>
    public bool IsVisible => Enabled && Sprite != null && IsAttached && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The world rectangle it covers (rotation ignored), or null without a sprite.</summary>
    public Rect? WorldBounds
    {
        get
        {
            if (Sprite == null)
            {
                return null;
            }
            var pos = Transform.Position;
            var scale = Transform.LossyScale;
            var size = Sprite.WorldSize;
            float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
            return new Rect(pos.X - w * Sprite.Pivot.X, pos.Y - h * Sprite.Pivot.Y, w, h);
        }
    }
}
