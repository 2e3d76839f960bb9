namespace Novel.DemoAssets.Drawing;

/// <summary>Builds smooth point lists for <see cref="Shape.Polygon"/> and strokes.</summary>
public static class Curves
{
    /// <summary>A Catmull-Rom curve through the points.</summary>
    public static List<(double X, double Y)> Smooth(IReadOnlyList<(double X, double Y)> points, bool closed, int steps = 12)
    {
        var result = new List<(double X, double Y)>();
        int n = points.Count;
        int segments = closed ? n : n - 1;
        (double X, double Y) At(int i) => closed ? points[((i % n) + n) % n] : points[Math.Clamp(i, 0, n - 1)];
        for (int s = 0; s < segments; s++)
        {
            var p0 = At(s - 1);
            var p1 = At(s);
            var p2 = At(s + 1);
            var p3 = At(s + 2);
            for (int k = 0; k < steps; k++)
            {
                double t = k / (double)steps, t2 = t * t, t3 = t2 * t;
                result.Add((
                    0.5 * (2 * p1.X + (-p0.X + p2.X) * t + (2 * p0.X - 5 * p1.X + 4 * p2.X - p3.X) * t2 + (-p0.X + 3 * p1.X - 3 * p2.X + p3.X) * t3),
                    0.5 * (2 * p1.Y + (-p0.Y + p2.Y) * t + (2 * p0.Y - 5 * p1.Y + 4 * p2.Y - p3.Y) * t2 + (-p0.Y + 3 * p1.Y - 3 * p2.Y + p3.Y) * t3)));
            }
        }
        if (!closed)
        {
            result.Add(points[n - 1]);
        }
        return result;
    }

    /// <summary>A quadratic Bézier from a through control c to b.</summary>
    public static List<(double X, double Y)> Quad((double X, double Y) a, (double X, double Y) c, (double X, double Y) b, int steps = 24)
    {
        var result = new List<(double X, double Y)>(steps + 1);
        for (int k = 0; k <= steps; k++)
        {
            double t = k / (double)steps, u = 1 - t;
            result.Add((u * u * a.X + 2 * u * t * c.X + t * t * b.X, u * u * a.Y + 2 * u * t * c.Y + t * t * b.Y));
        }
        return result;
    }

    /// <summary>The points of the left half followed by their mirror image about x = <paramref name="axis"/>, for symmetric outlines.</summary>
    public static List<(double X, double Y)> Mirrored(IReadOnlyList<(double X, double Y)> leftHalf, double axis)
    {
        var result = new List<(double X, double Y)>(leftHalf);
        for (int i = leftHalf.Count - 1; i >= 0; i--)
        {
            var p = leftHalf[i];
            if (Math.Abs(p.X - axis) > 1e-9)
            {
                result.Add((2 * axis - p.X, p.Y));
            }
        }
        return result;
    }

    public static List<(double X, double Y)> MirrorX(IEnumerable<(double X, double Y)> points, double axis) =>
        [.. points.Select(p => (2 * axis - p.X, p.Y))];

    /// <summary>A regular star with the given number of points.</summary>
    public static List<(double X, double Y)> Star(double cx, double cy, double outer, double inner, int count = 5, double rotation = -Math.PI / 2)
    {
        var result = new List<(double X, double Y)>();
        for (int i = 0; i < count * 2; i++)
        {
            double r = i % 2 == 0 ? outer : inner, a = rotation + i * Math.PI / count;
            result.Add((cx + r * Math.Cos(a), cy + r * Math.Sin(a)));
        }
        return result;
    }

    /// <summary>
    /// Joins the points with gently bowed curves but keeps the corners sharp, which is how
    /// locks of hair end in points.
    /// </summary>
    public static List<(double X, double Y)> Bowed(IReadOnlyList<(double X, double Y)> points, double bend, bool closed = true, int steps = 10)
    {
        var result = new List<(double X, double Y)>();
        int segments = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            double mx = (a.X + b.X) / 2, my = (a.Y + b.Y) / 2, dx = b.X - a.X, dy = b.Y - a.Y;
            var control = (mx - dy * bend, my + dx * bend);
            var piece = Quad(a, control, b, steps);
            result.AddRange(piece.Take(piece.Count - 1));
        }
        if (!closed)
        {
            result.Add(points[^1]);
        }
        return result;
    }
}
