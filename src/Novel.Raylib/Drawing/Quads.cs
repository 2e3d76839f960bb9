using System.Numerics;
using Raylib_cs;

namespace Novel.Raylib;

/// <summary>Textured and plain quads with arbitrary corners (rotation, flips, shear) through rlgl.</summary>
public static class Quads
{
    /// <summary>Corners in screen pixels: top-left, bottom-left, bottom-right, top-right; uv the same order.</summary>
    public static void Textured(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBr, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvTl.X, uvTl.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvTl.X, uvBr.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBr.X, uvBr.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvBr.X, uvTl.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The whole pixels of a rectangle, for clipping and clearing: a partly covered edge pixel
    /// would blend the stage into the bars as a seam.
    /// </summary>
    public static Novel.Platform.Rect Snap(Novel.Platform.Rect r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        return new Novel.Platform.Rect(x0, y0, MathF.Round(r.XMax) - x0, MathF.Round(r.YMax) - y0);
    }

    public static void Scissor(Novel.Platform.Rect r)
    {
        var s = Snap(r);
        Raylib_cs.Raylib.BeginScissorMode((int)s.X, (int)s.Y, Math.Max(0, (int)s.Width), Math.Max(0, (int)s.Height));
    }

    public static Color ToRaylib(Novel.Platform.Color c, float alpha = 1f) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A * alpha, 0f, 1f) * 255f));
}
