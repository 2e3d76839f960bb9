namespace Novel.DemoAssets.Drawing;

/// <summary>
/// A picture in premultiplied floating-point RGBA. Everything is drawn by coverage from a
/// <see cref="Shape"/>'s distance, so edges are smooth without supersampling.
/// </summary>
public sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Rgba colour) => Fill(Paints.Solid(colour));

    public void Fill(Paint paint) => Draw(Shape.Rect(-1, -1, Width + 2, Height + 2), paint);

    public void Draw(Shape shape, Rgba colour, double softness = 1) => Draw(shape, Paints.Solid(colour), softness);

    /// <summary>
    /// Paints the shape over what is there. <paramref name="softness"/> is the width in pixels of
    /// the edge's fade: 1 is a crisp anti-aliased edge, larger values blur it (glows, shadows).
    /// </summary>
    public void Draw(Shape shape, Paint paint, double softness = 1)
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        double grow = softness + 1;
        int x0 = Math.Max(0, (int)Math.Floor(bx0 - grow)), y0 = Math.Max(0, (int)Math.Floor(by0 - grow));
        int x1 = Math.Min(Width - 1, (int)Math.Ceiling(bx1 + grow)), y1 = Math.Min(Height - 1, (int)Math.Ceiling(by1 + grow));
        if (x1 < x0 || y1 < y0)
        {
            return;
        }
        Parallel.For(y0, y1 + 1, y =>
        {
            for (int x = x0; x <= x1; x++)
            {
                double cx = x + 0.5, cy = y + 0.5;
                double coverage = Coverage(shape.Distance(cx, cy), softness);
                if (coverage <= 0)
                {
                    continue;
                }
                Blend(x, y, paint(cx, cy), coverage);
            }
        });
    }

    private static double Coverage(double distance, double softness)
    {
        if (softness <= 1)
        {
            return Math.Clamp(0.5 - distance, 0, 1);
        }
        double t = Math.Clamp(0.5 - distance / softness, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private void Blend(int x, int y, Rgba c, double coverage)
    {
        double a = c.A * coverage;
        if (a <= 0)
        {
            return;
        }
        int i = (y * Width + x) * 4;
        double keep = 1 - a;
        px[i] = (float)(c.R * a + px[i] * keep);
        px[i + 1] = (float)(c.G * a + px[i + 1] * keep);
        px[i + 2] = (float)(c.B * a + px[i + 2] * keep);
        px[i + 3] = (float)(a + px[i + 3] * keep);
    }

    /// <summary>Puts another canvas of the same size over this one.</summary>
    public void Composite(Canvas layer, double opacity = 1, int offsetX = 0, int offsetY = 0)
    {
        for (int y = 0; y < layer.Height; y++)
        {
            int ty = y + offsetY;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }
            for (int x = 0; x < layer.Width; x++)
            {
                int tx = x + offsetX;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }
                int s = (y * layer.Width + x) * 4, d = (ty * Width + tx) * 4;
                double a = layer.px[s + 3] * opacity;
                if (a <= 0)
                {
                    continue;
                }
                double keep = 1 - a;
                for (int k = 0; k < 3; k++)
                {
                    px[d + k] = (float)(layer.px[s + k] * opacity + px[d + k] * keep);
                }
                px[d + 3] = (float)(a + px[d + 3] * keep);
            }
        }
    }

    /// <summary>Keeps this layer only where <paramref name="mask"/> is opaque (a clip).</summary>
    public void ClipTo(Canvas mask)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            float m = mask.px[i + 3];
            px[i] *= m;
            px[i + 1] *= m;
            px[i + 2] *= m;
            px[i + 3] *= m;
        }
    }

    /// <summary>A canvas of the same size whose alpha is the given shape, for <see cref="ClipTo"/>.</summary>
    public static Canvas MaskOf(int width, int height, params Shape[] shapes)
    {
        var mask = new Canvas(width, height);
        foreach (var shape in shapes)
        {
            mask.Draw(shape, Rgba.White);
        }
        return mask;
    }

    public Canvas Blank() => new(Width, Height);

    /// <summary>The picture <paramref name="factor"/> times smaller, each pixel the mean of those it covers.</summary>
    public Canvas Downscaled(int factor)
    {
        var small = new Canvas(Width / factor, Height / factor);
        for (int y = 0; y < small.Height; y++)
        {
            for (int x = 0; x < small.Width; x++)
            {
                for (int ch = 0; ch < 4; ch++)
                {
                    float sum = 0;
                    for (int dy = 0; dy < factor; dy++)
                    {
                        for (int dx = 0; dx < factor; dx++)
                        {
                            sum += px[(((y * factor) + dy) * Width + (x * factor) + dx) * 4 + ch];
                        }
                    }
                    small.px[(y * small.Width + x) * 4 + ch] = sum / (factor * factor);
                }
            }
        }
        return small;
    }

    /// <summary>The picture as straight 8-bit RGBA, rounded to the nearest value.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            double a = Math.Clamp(px[i + 3], 0, 1);
            bytes[i + 3] = (byte)Math.Round(a * 255);
            if (bytes[i + 3] == 0)
            {
                continue;
            }
            for (int k = 0; k < 3; k++)
            {
                bytes[i + k] = (byte)Math.Round(Math.Clamp(px[i + k] / a, 0, 1) * 255);
            }
        }
        return bytes;
    }

    public byte[] ToPng() => Png.Encode(Width, Height, ToRgba8());
}
