using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// A rectangle of a texture shown in the world. <see cref="Rect"/> is in texture pixels with its
/// origin at the texture's top-left; <see cref="Pivot"/> is normalised with (0, 0) the bottom-left
/// and (1, 1) the top-right of the rectangle.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    /// <summary>The whole texture, pivot at the centre, 100 pixels per unit.</summary>
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))
    {
    }

    public Texture Texture { get; }

    public string Path => Texture.Path;

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Size in world units before any scale.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({Path}, {Width}x{Height})";
}
