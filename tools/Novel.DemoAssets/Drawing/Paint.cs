namespace Novel.DemoAssets.Drawing;

/// <summary>The colour of a fill at a pixel.</summary>
public delegate Rgba Paint(double x, double y);

/// <summary>Solid colours and gradients.</summary>
public static class Paints
{
    public static Paint Solid(Rgba colour) => (_, _) => colour;

    /// <summary>A gradient from (x0, y0) to (x1, y1) through evenly spaced or given stops.</summary>
    public static Paint Linear(double x0, double y0, double x1, double y1, params (double At, Rgba Colour)[] stops)
    {
        double dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return (x, y) => Sample(stops, ((x - x0) * dx + (y - y0) * dy) / len2);
    }

    public static Paint Vertical(double y0, double y1, params (double At, Rgba Colour)[] stops) =>
        Linear(0, y0, 0, y1, stops);

    public static Paint Radial(double cx, double cy, double radius, params (double At, Rgba Colour)[] stops) =>
        (x, y) => Sample(stops, Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius);

    /// <summary>An elliptical radial gradient.</summary>
    public static Paint Radial(double cx, double cy, double rx, double ry, params (double At, Rgba Colour)[] stops) =>
        (x, y) => Sample(stops, Math.Sqrt((x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry)));

    /// <summary>Colour at <paramref name="t"/> along the stops, eased so bands do not show.</summary>
    public static Rgba Sample((double At, Rgba Colour)[] stops, double t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Colour;
        }
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                double u = (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At);
                return Rgba.Lerp(stops[i - 1].Colour, stops[i].Colour, u * u * (3 - 2 * u));
            }
        }
        return stops[^1].Colour;
    }
}
