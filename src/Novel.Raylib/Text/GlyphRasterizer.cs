namespace Novel.Raylib;

/// <summary>
/// Turns a glyph outline into anti-aliased coverage: each edge adds the signed area it covers to
/// the cells of a row, and a running sum along the row gives every pixel's coverage (the non-zero
/// fill of closed outlines). Curves are cut into short lines first.
/// </summary>
internal sealed class GlyphRasterizer
{
    private float[] cells = [];
    private int width, height, stride;
    private float startX, startY, penX, penY;

    /// <summary>Starts an empty bitmap of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public void Begin(int w, int h)
    {
        width = w;
        height = h;
        stride = w + 2;
        int needed = stride * h;
        if (cells.Length < needed)
        {
            cells = new float[needed];
        }
        else
        {
            Array.Clear(cells, 0, needed);
        }
    }

    public void MoveTo(float x, float y)
    {
        ClosePath();
        startX = penX = x;
        startY = penY = y;
    }

    public void LineTo(float x, float y)
    {
        Line(penX, penY, x, y);
        penX = x;
        penY = y;
    }

    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        float ddx = penX - 2 * cx + x, ddy = penY - 2 * cy + y;
        int n = Steps(MathF.Sqrt(ddx * ddx + ddy * ddy));
        float x0 = penX, y0 = penY;
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            LineTo(u * u * x0 + 2 * u * t * cx + t * t * x, u * u * y0 + 2 * u * t * cy + t * t * y);
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float d1x = penX - 2 * c1x + c2x, d1y = penY - 2 * c1y + c2y;
        float d2x = c1x - 2 * c2x + x, d2y = c1y - 2 * c2y + y;
        float dev = MathF.Max(MathF.Sqrt(d1x * d1x + d1y * d1y), MathF.Sqrt(d2x * d2x + d2y * d2y));
        int n = Steps(dev * 1.5f);
        float x0 = penX, y0 = penY;
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            LineTo(a * x0 + b * c1x + c * c2x + d * x, a * y0 + b * c1y + c * c2y + d * y);
        }
    }

    public void ClosePath()
    {
        if (penX != startX || penY != startY)
        {
            Line(penX, penY, startX, startY);
        }
        penX = startX;
        penY = startY;
    }

    // Enough pieces that a piece strays from the curve by well under a pixel.
    private static int Steps(float deviation) => Math.Clamp((int)MathF.Sqrt(deviation * 3f) + 1, 1, 64);

    /// <summary>Writes the coverage into <paramref name="into"/> (one byte a pixel, rows of <paramref name="intoStride"/>).</summary>
    public void End(Span<byte> into, int intoStride)
    {
        ClosePath();
        for (int y = 0; y < height; y++)
        {
            float sum = 0;
            int row = y * stride;
            for (int x = 0; x < width; x++)
            {
                sum += cells[row + x];
                float a = MathF.Min(1f, MathF.Abs(sum));
                into[y * intoStride + x] = (byte)(a * 255f + 0.5f);
            }
        }
    }

    private void Line(float x0, float y0, float x1, float y1)
    {
        if (MathF.Abs(y0 - y1) < 1e-6f)
        {
            return;
        }
        float dir = 1;
        if (y0 > y1)
        {
            (x0, y0, x1, y1) = (x1, y1, x0, y0);
            dir = -1;
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        if (y0 < 0)
        {
            x -= y0 * dxdy;
        }
        int yEnd = Math.Min(height, (int)MathF.Ceiling(y1));
        for (int y = Math.Max(0, (int)y0); y < yEnd; y++)
        {
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xNext = x + dxdy * dy;
            Cover(y * stride, x, xNext, dy * dir);
            x = xNext;
        }
    }

    // Spreads the signed height d of one row's piece of an edge from xa to xb over its cells.
    private void Cover(int row, float xa, float xb, float d)
    {
        float lo = Math.Clamp(MathF.Min(xa, xb), 0, width), hi = Math.Clamp(MathF.Max(xa, xb), 0, width);
        int i0 = (int)lo, i1 = (int)MathF.Ceiling(hi);
        if (i1 <= i0 + 1)
        {
            float mid = 0.5f * (lo + hi) - i0;
            cells[row + i0] += d * (1 - mid);
            cells[row + i0 + 1] += d * mid;
            return;
        }
        float s = 1 / (hi - lo);
        float f0 = lo - i0;
        float a0 = 0.5f * s * (1 - f0) * (1 - f0);
        float f1 = hi - i1 + 1;
        float am = 0.5f * s * f1 * f1;
        cells[row + i0] += d * a0;
        if (i1 == i0 + 2)
        {
            cells[row + i0 + 1] += d * (1 - a0 - am);
        }
        else
        {
            float a1 = s * (1.5f - f0);
            cells[row + i0 + 1] += d * (a1 - a0);
            for (int i = i0 + 2; i < i1 - 1; i++)
            {
                cells[row + i] += d * s;
            }
            float a2 = a1 + (i1 - i0 - 3) * s;
            cells[row + i1 - 1] += d * (1 - a2 - am);
        }
        cells[row + i1] += d * am;
    }
}
