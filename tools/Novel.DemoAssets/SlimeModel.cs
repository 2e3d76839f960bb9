/*
 * Draws four idle and four jump frames of one slime and adds them to the output under numbered
 * names. Make picks a horizontal stretch, a vertical stretch and a lift for each frame, and Frame
 * derives the shadow, body, eyes and mouth from those three numbers. Layers are painted from back
 * to front, so the order of the Draw calls matters.
 */
using Novel.DemoAssets.Drawing;
using static Novel.DemoAssets.Drawing.Rgba;

namespace Novel.DemoAssets;

/// <summary>
/// The frames of the small animated model: a slime bobbing on the spot ("idle") and hopping
/// ("jump"), 128x128 each, all sharing one ground line so the frames line up.
/// </summary>
public static class SlimeModel
{
    private const int Size = 128;
    private const double Ground = 114, HalfWidth = 40, Height = 52;

    private static readonly Rgba Body = Hex("#6ccf9c"), Line = Hex("#2e7f62");

    public static void Make(Output output)
    {
        // The wave takes the values 0, 1, 0, -1, so the slime is normal, tall and narrow (0.95 by
        // 1.06), normal, then low and wide (1.05 by 0.94), and the cycle can repeat.
        for (int i = 0; i < 4; i++)
        {
            double wave = Math.Sin(2 * Math.PI * i / 4);
            output.Image($"sd/slime/idle_{i}", Frame(1 - 0.05 * wave, 1 + 0.06 * wave, 0));
        }
        (double Sx, double Sy, double Lift)[] jump = [(1.16, 0.8, 0), (0.88, 1.16, 16), (0.98, 1.02, 30), (1.1, 0.9, 3)];
        for (int i = 0; i < jump.Length; i++)
        {
            output.Image($"sd/slime/jump_{i}", Frame(jump[i].Sx, jump[i].Sy, jump[i].Lift));
        }
    }

    private static Canvas Frame(double sx, double sy, double lift)
    {
        var c = new Canvas(Size, Size);
        // The shadow shrinks and pales with height: a lift of 30 halves its size and opacity. Lift
        // must stay below 60, or nothing positive is left.
        double shadow = 1 - lift / 60;
        c.Draw(Shape.Ellipse(64, Ground + 2, HalfWidth * sx * shadow, 6 * shadow), Black.WithAlpha(0.22 * shadow), 4);
        double a = HalfWidth * sx, b = Height * sy, baseY = Ground - lift;
        var outline = new List<(double X, double Y)>();
        for (int k = 0; k <= 48; k++)
        {
            // a dome on top, a flatter curve underneath, and a little peak like a drop
            double t = Math.PI * k / 48;
            double peak = 6 * sy * Math.Exp(-Math.Pow((t - Math.PI / 2) / 0.22, 2));
            // At the middle the sine is 1 and the two peak terms cancel, so the top lies exactly
            // at baseY - b, where the body gradient starts.
            outline.Add((64 + a * Math.Cos(t), baseY - (b - peak) * Math.Pow(Math.Sin(t), 0.85) - peak * Math.Sin(t)));
        }
        // Returns from left to right under the body; both end points are left out because the dome
        // already holds them.
        for (int k = 1; k < 24; k++)
        {
            double t = Math.PI * k / 24;
            outline.Add((64 - a * Math.Cos(t), baseY + 7 * Math.Sin(t)));
        }
        var body = Shape.Polygon(outline);
        // The grown shape goes first, so the body painted over it leaves a rim of 2 pixels.
        c.Draw(body.Offset(2), Line);
        c.Draw(body, Paints.Vertical(baseY - b, baseY + 7, (0, Body.Lighter(0.35)), (0.6, Body), (1, Body.Darker(0.18))));
        c.Draw(Shape.Ellipse(64 - a * 0.38, baseY - b * 0.68, a * 0.2, b * 0.12), White.WithAlpha(0.85), 3);
        c.Draw(Shape.Circle(64 - a * 0.1, baseY - b * 0.8, 2.4), White.WithAlpha(0.8));
        double eyeY = baseY - b * 0.42;
        foreach (int side in new[] { -1, 1 })
        {
            double ex = 64 + side * a * 0.33;
            // Eyes follow the squash only within limits: a sy of 0.8 counts as 0.85 and 1.16 as
            // 1.1.
            c.Draw(Shape.Ellipse(ex, eyeY, 4.6, 6.6 * Math.Clamp(sy, 0.85, 1.1)), Hex("#1f3a34"));
            c.Draw(Shape.Circle(ex - 1.4, eyeY - 2.4, 1.8), White);
            c.Draw(Shape.Ellipse(64 + side * a * 0.56, eyeY + 9, 6, 3.4), Hex("#ff8fa0").WithAlpha(0.55), 3);
        }
        c.Draw(Shape.Stroke(Curves.Quad((58, eyeY + 8), (61, eyeY + 12), (64, eyeY + 8), 8), 1.3, 1.3)
            .Union(Shape.Stroke(Curves.Quad((64, eyeY + 8), (67, eyeY + 12), (70, eyeY + 8), 8), 1.3, 1.3)), Hex("#1f3a34"));
        return c;
    }
}
