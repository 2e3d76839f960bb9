using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Size and pivot of a UI element. Its position is the object's local position (x, y) in canvas
/// units relative to its parent (the canvas object itself sits at the canvas centre).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Normalised; (0, 0) bottom-left, (0.5, 0.5) centre, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The pivot's position relative to the canvas centre, through the parents' positions and scales.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var o = Owner;
            var pos = new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
            for (var p = o.Parent; p != null && p.GetComponent<Canvas>() == null; p = p.Parent)
            {
                var s = p.Transform.LocalScale;
                pos = new Vector2(p.Transform.LocalPosition.X + s.X * pos.X, p.Transform.LocalPosition.Y + s.Y * pos.Y);
            }
            return pos;
        }
    }

    /// <summary>The scale from this element up to (not including) the canvas.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            var scale = Vector2.One;
            for (SceneObject? p = Owner; p != null && p.GetComponent<Canvas>() == null; p = p.Parent)
            {
                scale *= new Vector2(p.Transform.LocalScale.X, p.Transform.LocalScale.Y);
            }
            return scale;
        }
    }

    /// <summary>The element's rectangle in canvas units (X, Y its bottom-left corner).</summary>
    public Rect CanvasRect
    {
        get
        {
            var pos = CanvasPosition;
            var scale = CanvasScale;
            var size = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
            return new Rect(pos.X - Pivot.X * size.X, pos.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The element's rectangle in design pixels (top-left origin, y down).</summary>
    public Rect DesignRect
    {
        get
        {
            var r = CanvasRect;
            var topLeft = Host.CanvasToDesign(new Vector2(r.X, r.YMax));
            return new Rect(topLeft.X, topLeft.Y, r.Width, r.Height);
        }
    }
}
