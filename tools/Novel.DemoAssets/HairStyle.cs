/*
 * Builds a character's hair outlines from hand-placed points, all in the constructor, with
 * separate point lists for long and short hair. The points pass through the Curves helpers, and
 * Fringe and Lock turn the results into polygons that a caller reads from the three properties.
 */
using Novel.DemoAssets.Drawing;

namespace Novel.DemoAssets;

/// <summary>The shapes of a character's hair: behind the head, the fringe, and locks in front.</summary>
public sealed class HairStyle
{
    /// <summary>
    /// The mirror axis follows Characters.W, while the fringe and crown use fixed x values around
    /// 240, so a new width would shift only the mirrored parts.
    /// </summary>
    private const double Cx = Characters.W / 2.0;

    public HairStyle(CharacterLook look)
    {
        if (look.LongHair)
        {
            Back = Shape.Polygon(Curves.Smooth(Curves.Mirrored(
                [(240, 90), (160, 102), (104, 160), (82, 250), (78, 350), (82, 450), (96, 520), (150, 500), (200, 470), (240, 462)], Cx), true, 10));
            Front = Fringe([(126, 300), (120, 240), (146, 206), (160, 250), (186, 198), (206, 246), (226, 190), (246, 254), (262, 190), (286, 248), (302, 196), (322, 252), (336, 204), (356, 240), (358, 300)], 86);
            // The second lock repeats the first one's points through MirrorX with the opposite
            // bend, so an edit to one list must be made in the other too.
            SideLocks =
            [
                Lock([(150, 200), (112, 210), (100, 320), (96, 440), (86, 560), (120, 500), (138, 400), (148, 300)], -0.05),
                Lock(Curves.MirrorX([(150, 200), (112, 210), (100, 320), (96, 440), (86, 560), (120, 500), (138, 400), (148, 300)], Cx), 0.05),
            ];
        }
        else
        {
            // short and tufted: points stick out above the ears and at the nape
            Back = Shape.Polygon(Curves.Bowed(Curves.Mirrored(
                [(240, 88), (176, 96), (124, 128), (98, 180), (92, 236), (78, 268), (100, 274), (94, 318), (118, 302), (128, 344), (150, 330), (200, 362), (240, 364)], Cx), 0.08));
            Front = Fringe([(118, 300), (114, 230), (140, 214), (152, 256), (178, 200), (198, 250), (224, 196), (238, 258), (262, 198), (282, 252), (306, 200), (320, 250), (342, 212), (366, 236), (362, 300)], 90)
                .Union(Shape.Stroke(Curves.Quad((236, 100), (250, 60), (282, 58), 16), t => 6 * (1 - t) + 0.5));
            SideLocks =
            [
                Lock([(142, 212), (118, 226), (112, 262), (120, 292), (132, 262), (144, 240)], -0.05),
                Lock(Curves.MirrorX([(142, 212), (118, 226), (112, 262), (120, 292), (132, 262), (144, 240)], Cx), 0.05),
            ];
        }
    }

    public Shape Back { get; }

    public Shape Front { get; }

    public IReadOnlyList<Shape> SideLocks { get; }

    /// <summary>The crown of the head down to a fringe whose locks end in the given points (left to right).</summary>
    private static Shape Fringe((double X, double Y)[] bottomEdge, double top)
    {
        // Runs right to left, from the fringe's last point back to its first, to close the
        // outline; bottomEdge must go left to right and not be empty.
        var crown = Curves.Smooth([bottomEdge[^1], (368, 200), (350, 140), (300, top + 12), (240, top), (180, top + 12), (130, 140), (112, 200), bottomEdge[0]], false, 10);
        var fringe = Curves.Bowed(bottomEdge, 0.12, closed: false);
        // The crown starts on the fringe's last point, so that repeat is skipped.
        return Shape.Polygon([.. fringe, .. crown.Skip(1)]);
    }

    private static Shape Lock(IReadOnlyList<(double X, double Y)> points, double bend) => Shape.Polygon(Curves.Bowed(points, bend));
}
