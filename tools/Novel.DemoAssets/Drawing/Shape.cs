/*
 * Describes regions to be drawn as functions from a point to a distance. The static factories
 * build leaf shapes, while the combining methods wrap existing shapes, so a query on the outer
 * shape runs down through the tree to the leaves. Canvas.Draw first reads Bounds to choose its
 * pixels, then calls Distance at each pixel centre. It does so from parallel rows, so Distance and
 * the radius functions given to strokes must not change shared state.
 */
namespace Novel.DemoAssets.Drawing;

/// <summary>
/// A region given by its signed distance in pixels (negative inside). Edges are anti-aliased
/// from the distance, which is exact for circles, boxes and polygons and close for ellipses.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Must enclose the whole region: Canvas.Draw looks only a small margin beyond it, and anything
    /// further out is cut off.
    /// </summary>
    public abstract (double X0, double Y0, double X1, double Y1) Bounds { get; }

    /// <summary>
    /// Zero lies on the edge. With a softness of 1, Canvas gives half coverage there, full coverage
    /// from -0.5 inwards and none from 0.5 outwards.
    /// </summary>
    public abstract double Distance(double x, double y);

    public static Shape Circle(double cx, double cy, double r) => new EllipseShape(cx, cy, r, r);

    public static Shape Ellipse(double cx, double cy, double rx, double ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape RoundRect(double x, double y, double w, double h, double radius) =>
        new RoundRectShape(x, y, w, h, radius);

    public static Shape Rect(double x, double y, double w, double h) => new RoundRectShape(x, y, w, h, 0);

    /// <summary>A closed polygon (even-odd filling).</summary>
    public static Shape Polygon(IReadOnlyList<(double X, double Y)> points) => new PolygonShape(points);

    /// <summary>A line along the points whose half-width goes from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public static Shape Stroke(IReadOnlyList<(double X, double Y)> points, double r0, double r1) =>
        new StrokeShape(points, t => r0 + (r1 - r0) * t);

    /// <summary>A line whose half-width follows <paramref name="radius"/> over its length (0 to 1).</summary>
    public static Shape Stroke(IReadOnlyList<(double X, double Y)> points, Func<double, double> radius) =>
        new StrokeShape(points, radius);

    /// <summary>A stroke thick in the middle and pointed at both ends, like an inked line.</summary>
    public static Shape Tapered(IReadOnlyList<(double X, double Y)> points, double r) =>
        new StrokeShape(points, t => r * Math.Pow(Math.Sin(Math.PI * Math.Clamp(t, 0, 1)), 0.6) + 0.35);

    public Shape Union(Shape other) => new CombinedShape(this, other, 0);

    public Shape Intersect(Shape other) => new CombinedShape(this, other, 1);

    public Shape Subtract(Shape other) => new CombinedShape(this, other, 2);

    /// <summary>Grows (positive) or shrinks (negative) the region by a number of pixels.</summary>
    public Shape Offset(double by) => new OffsetShape(this, by);

    public Shape Translate(double dx, double dy) => new TranslatedShape(this, dx, dy);

    private sealed class TranslatedShape(Shape inner, double dx, double dy) : Shape
    {
        public override (double, double, double, double) Bounds
        {
            get
            {
                var (x0, y0, x1, y1) = inner.Bounds;
                return (x0 + dx, y0 + dy, x1 + dx, y1 + dy);
            }
        }

        /// <summary>
        /// Moves the query point back instead of moving the shape: after a shift of 10, a query at
        /// x = 10 asks the inner shape about x = 0.
        /// </summary>
        public override double Distance(double x, double y) => inner.Distance(x - dx, y - dy);
    }

    private sealed class EllipseShape(double cx, double cy, double rx, double ry) : Shape
    {
        public override (double, double, double, double) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);

        public override double Distance(double x, double y)
        {
            double px = x - cx, py = y - cy;
            if (Math.Abs(rx - ry) < 1e-9)
            {
                return Math.Sqrt(px * px + py * py) - rx;
            }
            // k0 is 1 on the edge, and k1 / k0 is how fast k0 changes per pixel, so dividing k0 -
            // 1 by that rate estimates pixels. For radii 4 and 2 and a point 6 to the right, k0 =
            // 1.5 and k1 = 0.375, giving 2.
            double k0 = Math.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            double k1 = Math.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
            // At the centre k1 is zero and the division would fail; the nearest edge there is the
            // smaller radius away.
            return k1 < 1e-12 ? -Math.Min(rx, ry) : k0 * (k0 - 1) / k1;
        }
    }

    private sealed class RoundRectShape(double x, double y, double w, double h, double radius) : Shape
    {
        public override (double, double, double, double) Bounds => (x, y, x + w, y + h);

        public override double Distance(double px, double py)
        {
            // A radius above half the shorter side is capped, so the corner arcs cannot overlap.
            double r = Math.Min(radius, Math.Min(w, h) / 2);
            // Symmetry folds the point into one quadrant, measured from a box shrunk by r;
            // subtracting r at the end restores the size with rounded corners. For a 10x6 box at
            // the origin with radius 2 and the point (12, 3), qx = 4 and qy = -1, so the result is
            // 4 - 2 = 2.
            double qx = Math.Abs(px - (x + w / 2)) - (w / 2 - r);
            double qy = Math.Abs(py - (y + h / 2)) - (h / 2 - r);
            double outside = Math.Sqrt(Math.Max(qx, 0) * Math.Max(qx, 0) + Math.Max(qy, 0) * Math.Max(qy, 0));
            return outside + Math.Min(Math.Max(qx, qy), 0) - r;
        }
    }

    private sealed class PolygonShape : Shape
    {
        private readonly (double X, double Y)[] points;

        public PolygonShape(IReadOnlyList<(double X, double Y)> points)
        {
            // Copied so that later changes to the caller's list cannot disagree with the Bounds
            // computed here. An empty list throws in Min.
            this.points = [.. points];
            Bounds = (this.points.Min(p => p.X), this.points.Min(p => p.Y), this.points.Max(p => p.X), this.points.Max(p => p.Y));
        }

        public override (double, double, double, double) Bounds { get; }

        public override double Distance(double x, double y)
        {
            double best = double.MaxValue;
            bool inside = false;
            // j trails i and starts at the last point, which brings in the closing edge.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (ax, ay) = points[j];
                var (bx, by) = points[i];
                best = Math.Min(best, SegmentDistanceSquared(x, y, ax, ay, bx, by, out _));
                // Counts edges crossed by a ray to the right; an odd count means inside. The
                // uneven comparison counts a vertex shared by two edges once and skips horizontal
                // edges, so by - ay is never zero in the division.
                if ((ay > y) != (by > y) && x < (bx - ax) * (y - ay) / (by - ay) + ax)
                {
                    inside = !inside;
                }
            }
            double d = Math.Sqrt(best);
            return inside ? -d : d;
        }
    }

    private sealed class StrokeShape : Shape
    {
        private readonly (double X, double Y)[] points;
        /// <summary>
        /// Share of the total length reached at each point, from 0 to 1: segments of length 3 and 1
        /// give 0, 0.75 and 1.
        /// </summary>
        private readonly double[] along;
        private readonly Func<double, double> radius;

        public StrokeShape(IReadOnlyList<(double X, double Y)> points, Func<double, double> radius)
        {
            this.points = [.. points];
            this.radius = radius;
            along = new double[this.points.Length];
            for (int i = 1; i < this.points.Length; i++)
            {
                along[i] = along[i - 1] + Math.Sqrt(Sq(this.points[i].X - this.points[i - 1].X) + Sq(this.points[i].Y - this.points[i - 1].Y));
            }
            // The floor avoids dividing zero by zero when all points coincide.
            double total = Math.Max(along[^1], 1e-9);
            for (int i = 0; i < along.Length; i++)
            {
                along[i] /= total;
            }
            // The widest of 33 evenly spaced samples pads the box on every side. The middle sample
            // hits the peak of a Tapered stroke exactly.
            double maxR = Enumerable.Range(0, 33).Max(i => radius(i / 32.0));
            Bounds = (this.points.Min(p => p.X) - maxR, this.points.Min(p => p.Y) - maxR,
                this.points.Max(p => p.X) + maxR, this.points.Max(p => p.Y) + maxR);
        }

        public override (double, double, double, double) Bounds { get; }

        public override double Distance(double x, double y)
        {
            double best = double.MaxValue;
            for (int i = 1; i < points.Length; i++)
            {
                double d2 = SegmentDistanceSquared(x, y, points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, out double t);
                // The width is taken at the closest point of this segment, interpolated by length,
                // so it varies smoothly along the line. Joints and ends come out round because t
                // stops at the segment's ends.
                double r = radius(along[i - 1] + (along[i] - along[i - 1]) * t);
                best = Math.Min(best, Math.Sqrt(d2) - r);
            }
            return best;
        }
    }

    /// <summary>
    /// Mode 0 is union, 1 intersection and anything else a minus b.
    /// </summary>
    private sealed class CombinedShape(Shape a, Shape b, int mode) : Shape
    {
        public override (double, double, double, double) Bounds
        {
            get
            {
                var (ax0, ay0, ax1, ay1) = a.Bounds;
                var (bx0, by0, bx1, by1) = b.Bounds;
                return mode switch
                {
                    0 => (Math.Min(ax0, bx0), Math.Min(ay0, by0), Math.Max(ax1, bx1), Math.Max(ay1, by1)),
                    1 => (Math.Max(ax0, bx0), Math.Max(ay0, by0), Math.Min(ax1, bx1), Math.Min(ay1, by1)),
                    _ => (ax0, ay0, ax1, ay1),
                };
            }
        }

        /// <summary>
        /// The minimum is negative inside either shape, the maximum only inside both. Negating b
        /// turns it inside out: a point with a = -3 and b = -1 gives max(-3, 1) = 1, so it is cut
        /// away.
        /// </summary>
        public override double Distance(double x, double y) => mode switch
        {
            0 => Math.Min(a.Distance(x, y), b.Distance(x, y)),
            1 => Math.Max(a.Distance(x, y), b.Distance(x, y)),
            _ => Math.Max(a.Distance(x, y), -b.Distance(x, y)),
        };
    }

    private sealed class OffsetShape(Shape inner, double by) : Shape
    {
        public override (double, double, double, double) Bounds
        {
            get
            {
                var (x0, y0, x1, y1) = inner.Bounds;
                // Shrinking keeps the inner bounds, which are larger than needed but still enclose
                // the region.
                double g = Math.Max(by, 0);
                return (x0 - g, y0 - g, x1 + g, y1 + g);
            }
        }

        public override double Distance(double x, double y) => inner.Distance(x, y) - by;
    }

    private static double Sq(double v) => v * v;

    /// <summary>
    /// Squared distance to the segment from a to b, so PolygonShape needs just one square root
    /// after finding the minimum. t is the closest point's position, clamped to the ends: for (0,
    /// 0) to (10, 0) and the point (13, 4), t is 1 and the result 9 + 16 = 25. A segment of almost
    /// no length is treated as the point a.
    /// </summary>
    private static double SegmentDistanceSquared(double px, double py, double ax, double ay, double bx, double by, out double t)
    {
        double dx = bx - ax, dy = by - ay;
        double len2 = dx * dx + dy * dy;
        t = len2 < 1e-12 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0, 1);
        double ex = px - (ax + dx * t), ey = py - (ay + dy * t);
        return ex * ex + ey * ey;
    }
}
