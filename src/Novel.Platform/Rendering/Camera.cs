using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// An orthographic camera at its object's position. <see cref="Viewport"/> is the part of the
/// screen it draws into, normalised, with (0, 0) the bottom-left of the screen. Screen points are
/// pixels with the origin at the top left and y down; world y grows upwards.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The camera object's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.6f;

    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Whether it clears its viewport before drawing (false: draws over what is there).</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw in order of depth, lowest first.</summary>
    public float Depth { get; set; }

    /// <summary>Whether this camera draws the world's sprites (a camera that only clears sets false).</summary>
    public bool DrawsWorld { get; set; } = true;

    /// <summary>The viewport in screen pixels (top-left origin).</summary>
    public Rect PixelRect
    {
        get
        {
            float sw = Host.ScreenWidth, sh = Host.ScreenHeight;
            var v = Viewport;
            return new Rect(v.X * sw, (1 - v.Y - v.Height) * sh, v.Width * sw, v.Height * sh);
        }
    }

    /// <summary>Visible width over height.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1 : r.Width / r.Height;
        }
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var r = PixelRect;
        var pos = Transform.Position;
        float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
        float nx = r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width * 2 - 1;
        float ny = r.Height <= 0 ? 0 : 1 - (screen.Y - r.Y) / r.Height * 2;
        return new Vector3(pos.X + nx * halfW, pos.Y + ny * halfH, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var r = PixelRect;
        var pos = Transform.Position;
        float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
        float nx = halfW == 0 ? 0 : (world.X - pos.X) / halfW;
        float ny = halfH == 0 ? 0 : (world.Y - pos.Y) / halfH;
        return new Vector2(r.X + (nx + 1) / 2 * r.Width, r.Y + (1 - ny) / 2 * r.Height);
    }
}
