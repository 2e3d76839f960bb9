/*
 * Paints one image for each pairing of a look and a face, working from the back of the figure to
 * the front. Draw sets the order: back hair, body, ears, face, fringe shadow, features, fringe,
 * side locks and ornaments, each covering part of what came before, so moving a step changes what
 * is hidden. Coordinates are absolute pixels with y growing downward, and paired parts are written
 * for one side and mirrored by Mx. Effects that must stay inside a shape are drawn on a blank
 * layer, clipped with a mask, then composited onto the main canvas.
 */
using Novel.DemoAssets.Drawing;
using static Novel.DemoAssets.Drawing.Rgba;

namespace Novel.DemoAssets;

/// <summary>
/// The two bust-up characters, 480x720 on transparency. Every face of a character is drawn on
/// the same body and hair, so a face change swaps only the eyes, brows, mouth and blush.
/// </summary>
public static class Characters
{
    /// <summary>
    /// The masks are built from the same W and H as the canvas. The art itself uses absolute
    /// coordinates around Cx, which is half of W, so changing the size alone does not rescale or
    /// recentre it.
    /// </summary>
    public const int W = 480, H = 720;
    private const double Cx = 240;

    /// <summary>
    /// Member names become the lower-case end of the image path. A new member gets an image for
    /// both looks without further work, but falls into the default brow, mouth and blush until it
    /// has cases of its own.
    /// </summary>
    public enum Face { Normal, Smile, Angry, Surprised }

    public static void Make(Output output)
    {
        foreach (var look in new[] { CharacterLook.Akane, CharacterLook.Sora })
        {
            foreach (var face in Enum.GetValues<Face>())
            {
                // For example, Akane with Face.Smile goes to images/character/akane_smile.
                output.Image($"images/character/{look.Name}_{face.ToString().ToLowerInvariant()}", Draw(look, face));
            }
        }
    }

    /// <summary>
    /// The face argument reaches only Features and the anger mark; all other steps depend on the
    /// look alone, which keeps the faces of one character aligned when they are swapped.
    /// </summary>
    public static Canvas Draw(CharacterLook look, Face face)
    {
        var c = new Canvas(W, H);
        var hair = new HairStyle(look);
        Ink(c, hair.Back, Paints.Vertical(90, 560, (0, look.Hair), (1, look.HairShadow)), look.HairLine);
        Body(c, look);
        var faceShape = FaceOutline();
        // Ears go down before the face, which then hides their inner part: the right one spans x
        // 338 to 368, while the face reaches about 353.
        if (look.ShowsEars)
        {
            foreach (int side in new[] { -1, 1 })
            {
                Ink(c, Shape.Ellipse(Cx + side * 113, 296, 15, 25), Paints.Solid(look.Skin), look.SkinLine);
            }
        }
        Ink(c, faceShape, Paints.Radial(Cx, 260, 200, (0, look.Skin), (0.85, look.Skin), (1, look.SkinShadow)), look.SkinLine);
        // the fringe casts a soft shadow on the forehead
        var shade = c.Blank();
        // The shadow is the fringe itself moved down 9 pixels. The real fringe is drawn over it
        // later, so only the part peeping out below the hair remains.
        shade.Draw(hair.Front.Translate(0, 9), look.SkinShadow.WithAlpha(0.9), 8);
        // Clipping happens on the separate layer because on the main canvas it would also cut away
        // the hair and body. It keeps the shadow off the neck, ears and transparent background.
        shade.ClipTo(Canvas.MaskOf(W, H, faceShape));
        c.Composite(shade);
        Features(c, look, face);
        // Drawn after the features so that hair hanging low enough overlaps the brows and eyes.
        Ink(c, hair.Front, Paints.Vertical(95, 300, (0, look.Hair), (1, look.Hair.Darker(0.08))), look.HairLine);
        HairShine(c, look, hair.Front);
        foreach (var lockShape in hair.SideLocks)
        {
            Ink(c, lockShape, Paints.Vertical(200, 560, (0, look.Hair), (1, look.HairShadow)), look.HairLine);
        }
        if (look.Name == "akane")
        {
            HairClip(c);
        }
        // Comes last so that neither the fringe nor the side locks can cover it.
        if (face == Face.Angry)
        {
            AngerMark(c, look);
        }
        return c;
    }

    /// <summary>A fill with a thin darker outline, the look of inked line art.</summary>
    private static void Ink(Canvas c, Shape shape, Paint fill, Rgba line, double width = 1.8)
    {
        // The grown shape is painted first and the fill then covers its middle, leaving a rim as
        // wide as the offset outside the shape. A see-through fill would let the line colour show
        // across the whole area.
        c.Draw(shape.Offset(width), line);
        c.Draw(shape, fill);
    }

    /// <summary>
    /// Side 1 returns x unchanged and side -1 reflects it about Cx: Mx(290, 1) is 290 and Mx(290,
    /// -1) is 190. Whether side 1 means left or right therefore depends on the x written at the
    /// call.
    /// </summary>
    private static double Mx(double x, int side) => Cx + side * (x - Cx);

    /// <summary>
    /// The points trace the left half from the top of the head to the chin. Both ends lie on x =
    /// 240, so the mirrored half joins without a gap.
    /// </summary>
    private static Shape FaceOutline() => Shape.Polygon(Curves.Smooth(Curves.Mirrored(
        [(240, 150), (172, 162), (134, 212), (127, 268), (133, 318), (156, 357), (196, 387), (240, 399)], Cx), true, 10));

    private static void Body(Canvas c, CharacterLook look)
    {
        // The neck is longer than what shows: its top is hidden by the face, whose chin is at y
        // 399, and its foot by the torso, which starts at 436.
        var neck = Shape.Polygon([(212, 360), (268, 360), (272, 470), (208, 470)]);
        Ink(c, neck, Paints.Solid(look.Skin), look.SkinLine);
        // Intersecting with the neck keeps the chin's shadow from being shaped wider than the neck
        // itself.
        c.Draw(Shape.Ellipse(Cx, 392, 44, 22).Intersect(neck), look.SkinShadow, 10);
        // The half outline runs down to y 760, 40 pixels below the canvas, so the bottom edge and
        // its ink line never appear in the image.
        var torso = Shape.Polygon(Curves.Smooth(Curves.Mirrored(
            [(240, 436), (206, 436), (168, 452), (112, 474), (76, 506), (58, 566), (50, 650), (46, 760), (240, 760)], Cx), true, 10));
        Ink(c, torso, Paints.Vertical(440, 720, (0, look.Clothes.Lighter(0.06)), (1, look.Clothes.Darker(0.1))), look.ClothesLine);
        // gentle folds at the arms
        foreach (int side in new[] { -1, 1 })
        {
            c.Draw(Shape.Tapered([(Mx(96, side), 540), (Mx(100, side), 630), (Mx(92, side), 730)], 3), look.ClothesLine.WithAlpha(0.35), 4);
        }
        // The outfit follows the name, and any look not called "akane" gets the blazer.
        if (look.Name == "akane")
        {
            SailorCollar(c, look);
        }
        else
        {
            Blazer(c, look);
        }
    }

    private static void SailorCollar(Canvas c, CharacterLook look)
    {
        // A triangle of plain skin painted over the torso makes the neckline. It has no ink line
        // of its own; the collar flaps drawn next frame it.
        var opening = Shape.Polygon([(206, 432), (274, 432), (240, 520)]);
        c.Draw(opening, look.Skin);
        c.Draw(Shape.Ellipse(Cx, 440, 40, 14).Intersect(opening), look.SkinShadow, 8);
        foreach (int side in new[] { -1, 1 })
        {
            (double X, double Y)[] flap = [(Mx(204, side), 426), (Mx(114, side), 470), (Mx(148, side), 528), (Cx, 600), (Cx, 548), (Mx(214, side), 466)];
            // Mirroring reverses the direction in which the points go round, so the bow changes
            // sign with side to keep the two flaps mirror images.
            var shape = Shape.Polygon(Curves.Bowed(flap, side * 0.06));
            Ink(c, shape, Paints.Vertical(430, 600, (0, look.Accent), (1, look.Accent.Darker(0.15))), look.ClothesLine);
            // The white trim stops 2 pixels on its own side of the centre, at x 238 and 242, so
            // the two lines do not cross.
            c.Draw(Shape.Stroke([(Mx(126, side), 474), (Mx(156, side), 520), (Cx - side * 2, 584)], 1.8, 1.8), White.WithAlpha(0.9));
        }
        // the scarf tied in a bow where the collar meets
        var red = Hex("#e0525e");
        foreach (int side in new[] { -1, 1 })
        {
            var tail = Shape.Polygon(Curves.Bowed([(Cx, 566), (Mx(226, side), 650), (Mx(250, side), 640), (Mx(244, side), 570)], 0.08 * side));
            Ink(c, tail, Paints.Vertical(566, 650, (0, red), (1, red.Darker(0.15))), red.Darker(0.45));
            var loop = Shape.Polygon(Curves.Smooth([(Cx, 560), (Mx(274, side), 540), (Mx(284, side), 568), (Mx(268, side), 584)], true, 8));
            Ink(c, loop, Paints.Solid(red), red.Darker(0.45));
        }
        // The knot is drawn after both sides because it hides the spot around x 240 where the
        // tails and loops begin.
        Ink(c, Shape.RoundRect(Cx - 11, 553, 22, 22, 7), Paints.Solid(red.Lighter(0.1)), red.Darker(0.45));
    }

    private static void Blazer(Canvas c, CharacterLook look)
    {
        // The shirt is a wedge laid on the finished torso; the collar, tie and lapels are then
        // stacked on it in that order.
        var shirt = Shape.Polygon([(204, 432), (276, 432), (266, 640), (240, 672), (214, 640)]);
        c.Draw(shirt, Paints.Vertical(432, 670, (0, Hex("#fbfbff")), (1, Hex("#dfe3ee"))));
        foreach (int side in new[] { -1, 1 })
        {
            var collar = Shape.Polygon([(Mx(206, side), 428), (Cx, 462), (Mx(230, side), 486), (Mx(200, side), 452)]);
            Ink(c, collar, Paints.Solid(Hex("#ffffff")), Hex("#9aa3b8"), 1.4);
        }
        var tie = Hex("#4aa3d8");
        Ink(c, Shape.Polygon([(232, 462), (248, 462), (245, 478), (235, 478)]), Paints.Solid(tie.Darker(0.05)), tie.Darker(0.5), 1.4);
        Ink(c, Shape.Polygon([(235, 478), (245, 478), (254, 620), (240, 640), (226, 620)]), Paints.Vertical(478, 640, (0, tie), (1, tie.Darker(0.15))), tie.Darker(0.5), 1.4);
        foreach (double y in new[] { 520.0, 570 })
        {
            c.Draw(Shape.Polygon([(234, y), (250, y - 12), (251, y - 6), (233, y + 6)]), tie.Lighter(0.35).WithAlpha(0.6));
        }
        foreach (int side in new[] { -1, 1 })
        {
            // The lapels come after the shirt and tie so they overlap the shirt's edges. Their
            // lower tips stop at x 238 and 242, leaving a narrow gap at the centre.
            var lapel = Shape.Polygon([(Mx(202, side), 434), (Mx(186, side), 470), (Mx(204, side), 490), (Mx(196, side), 506), (Mx(240, side) - side * 2, 700), (Mx(214, side), 640), (Mx(204, side), 436)]);
            Ink(c, lapel, Paints.Solid(look.Clothes.Lighter(0.1)), look.ClothesLine, 1.4);
        }
        // A single button, set 10 pixels to one side of the centre and deliberately outside the
        // mirrored loop.
        c.Draw(Shape.Circle(Mx(250, 1), 690, 5), look.Accent);
    }

    private static void HairShine(Canvas c, CharacterLook look, Shape front)
    {
        var shine = c.Blank();
        // The width function gives 5 at t = 0 and t = 1 and 12 at t = 0.5, so the band swells in
        // the middle and thins towards its ends.
        var band = Shape.Stroke(Curves.Quad((150, 178), (240, 140), (330, 178)), t => 5 + 7 * Math.Sin(Math.PI * t));
        shine.Draw(band, look.Hair.Lighter(0.45).WithAlpha(0.75), 3);
        foreach (var (x0, x1) in new[] { (176.0, 186.0), (214, 222), (262, 270), (300, 306) })
        {
            shine.Draw(Shape.Tapered([(x0, 186), (x1, 214)], 2.5), look.Hair.Lighter(0.4).WithAlpha(0.6));
        }
        // The band is one unbroken curve, so the mask is what removes it wherever the fringe has
        // gaps.
        shine.ClipTo(Canvas.MaskOf(W, H, front));
        c.Composite(shine);
    }

    private static void HairClip(Canvas c)
    {
        // With y growing downward, -π/2 points straight up; the extra 0.25 radians tilts the star
        // by about 14 degrees.
        var star = Shape.Polygon(Curves.Star(326, 188, 17, 7.5, rotation: -Math.PI / 2 + 0.25));
        Ink(c, star, Paints.Vertical(170, 206, (0, Hex("#fff3a6")), (1, Hex("#f6c13f"))), Hex("#b07a20"), 1.4);
    }

    private static void AngerMark(Canvas c, CharacterLook look)
    {
        // the "popping vein" of cartoons, drawn on the hair so it reads on both characters
        var mark = Hex("#ff4a5a");
        // The centre of the mark moves with the hair length, 140 for long hair and 150 for short.
        double x = look.LongHair ? 140 : 150, y = 160;
        foreach (var (ax, ay) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // Each sign pair gives one corner of the mark, bending towards the centre. With x =
            // 140, the pair (1, 1) runs from (145, 180) past (145, 165) to (160, 165).
            var arc = Curves.Quad((x + ax * 5, y + ay * 20), (x + ax * 5, y + ay * 5), (x + ax * 20, y + ay * 5), 12);
            // The wider white stroke goes first, so the red one on top keeps a pale rim against
            // the hair.
            c.Draw(Shape.Tapered(arc, 4.6), White.WithAlpha(0.9));
            c.Draw(Shape.Tapered(arc, 3), mark);
        }
    }

    private static void Features(Canvas c, CharacterLook look, Face face)
    {
        // blush first so the eyes sit over it
        double blush = face switch { Face.Smile => 0.55, Face.Angry => 0.45, Face.Surprised => 0.25, _ => 0.3 };
        foreach (int side in new[] { -1, 1 })
        {
            c.Draw(Shape.Ellipse(Mx(296, side), 336, 24, 11), look.Blush.WithAlpha(blush), 14);
            if (face == Face.Smile)
            {
                for (int k = 0; k < 3; k++)
                {
                    // Three short slanted strokes 8 pixels apart, starting at x 288, 296 and 304
                    // before mirroring, and drawn on top of the blush.
                    c.Draw(Shape.Tapered([(Mx(288 + k * 8, side), 340), (Mx(294 + k * 8, side), 330)], 1.1), look.Blush.Darker(0.2).WithAlpha(0.8));
                }
            }
        }
        foreach (int side in new[] { -1, 1 })
        {
            Brow(c, look, face, side);
            Eye(c, look, face, side);
        }
        // a small nose
        c.Draw(Shape.Tapered([(243, 318), (240, 330), (236, 332)], 1.2), look.SkinLine.WithAlpha(0.8));
        Mouth(c, look, face);
    }

    private static void Brow(Canvas c, CharacterLook look, Face face, int side)
    {
        (double X, double Y)[] brow = face switch
        {
            Face.Angry => [(262, 262), (284, 252), (310, 244)],
            Face.Surprised => [(264, 238), (286, 228), (310, 234)],
            Face.Smile => [(264, 250), (286, 243), (308, 248)],
            _ => [(264, 252), (286, 246), (310, 250)],
        };
        // The points are listed from the nose outwards for side 1 and mirrored only here. An angry
        // brow drops to y 262 at the nose from 244 outside, which gives the frown on both sides.
        var points = Curves.Smooth([.. brow.Select(p => (Mx(p.X, side), p.Y))], false, 8);
        // Min stops the sine at π so it cannot turn negative. The width starts near 2.4, peaks at
        // 3.2 when t is 0.3, and stays at 1.2 from t = 0.8 on.
        c.Draw(Shape.Stroke(points, t => 1.2 + 2.0 * Math.Sin(Math.PI * Math.Min(1, 0.2 + t))), look.HairLine);
    }

    private static void Eye(Canvas c, CharacterLook look, Face face, int side)
    {
        var line = look.EyeLine;
        if (face == Face.Smile)
        {
            // closed, happy eyes
            var arc = Curves.Quad((Mx(266, side), 296), (Mx(290, side), 270), (Mx(314, side), 294), 20);
            c.Draw(Shape.Stroke(arc, t => 1.5 + 2.4 * Math.Sin(Math.PI * t)), line);
            c.Draw(Shape.Tapered([(Mx(312, side), 292), (Mx(320, side), 298)], 1.4), line);
            // A closed eye has no white, iris or lashes, so the rest of the method is skipped.
            return;
        }
        // Surprise raises the upper lid by 6 and lowers part of the lower lid by 3, before
        // scaling.
        double lift = face == Face.Surprised ? 6 : 0;
        // Grow enlarges the lids by this factor about (290, 290); the corner (264, 296) moves to
        // about (260.4, 296.8).
        const double k = 1.14;
        (double X, double Y) Grow((double X, double Y) p) => (290 + (p.X - 290) * k, 290 + (p.Y - 290) * k);
        // Anger pushes the lid down by 6 near the nose and 3 in the middle but leaves the outer
        // points alone, so the lid slants like the brow.
        double squint = face == Face.Angry ? 6 : 0;
        (double X, double Y)[] upper = [(264, 296), (272, 276 - lift + squint), (292, 268 - lift + squint * 0.5), (312, 276 - lift), (318, 282)];
        (double X, double Y)[] lower = [(316, 290), (304, 306 + lift * 0.5), (286, 311 + lift * 0.5), (270, 304)];
        // From here on both arrays hold enlarged points, and the lashes and lower line below reuse
        // them to stay on the edge of the white.
        upper = [.. upper.Select(Grow)];
        lower = [.. lower.Select(Grow)];
        // The upper lid runs from the nose outwards and the lower lid back again, so joining them
        // goes round the eye once. Reordering either would make the outline cross itself.
        var outline = Curves.Smooth([.. upper.Concat(lower).Select(p => (Mx(p.X, side), p.Y))], true, 8);
        var white = Shape.Polygon(outline);
        c.Draw(white, Hex("#fdfcff"));
        var inside = c.Blank();
        // The iris is not scaled by Grow. Normally it is tall enough to nearly fill the opening,
        // while the smaller surprised one leaves white showing all round.
        double irisRx = face == Face.Surprised ? 12.5 : 16.5, irisRy = face == Face.Surprised ? 16 : 23;
        double ix = Mx(290, side), iy = 291;
        // Layers build up from here: a dark disc 1.5 larger that remains as a rim, the iris, the
        // pupil, a pale glow low down and two highlights.
        inside.Draw(Shape.Ellipse(ix, iy, irisRx + 1.5, irisRy + 1.5), look.Eye.Darker(0.55));
        inside.Draw(Shape.Ellipse(ix, iy, irisRx, irisRy), Paints.Vertical(iy - irisRy, iy + irisRy, (0, look.Eye.Darker(0.45)), (0.55, look.Eye), (1, look.Eye.Lighter(0.45))));
        inside.Draw(Shape.Ellipse(ix, iy + 1, irisRx * 0.45, irisRy * 0.5), look.Eye.Darker(0.65));
        inside.Draw(Shape.Ellipse(ix, iy + irisRy * 0.45, irisRx * 0.6, irisRy * 0.28), look.Eye.Lighter(0.6).WithAlpha(0.6), 5);
        // Subtracting side places the large highlight towards the nose in both eyes, and the small
        // one sits opposite, so the eyes mirror each other.
        inside.Draw(Shape.Circle(ix - side * irisRx * 0.38, iy - irisRy * 0.42, irisRx * 0.36), White);
        inside.Draw(Shape.Circle(ix + side * irisRx * 0.4, iy + irisRy * 0.38, irisRx * 0.16), White.WithAlpha(0.9));
        // the upper lid's shadow on the eye
        inside.Draw(Shape.Polygon(outline).Translate(0, -11), look.Eye.Darker(0.6).WithAlpha(0.22), 8);
        // The iris and the shifted shadow both reach past the lids, and this cuts them back to the
        // white of the eye.
        inside.ClipTo(Canvas.MaskOf(W, H, white));
        c.Composite(inside);
        var lash = Curves.Smooth([.. upper.Select(p => (Mx(p.X, side), p.Y))], false, 10);
        // The lash line is drawn after the clipped layer so it covers the cut edge. Its width
        // grows from 1.3 at the nose to 4.9 at the outer corner.
        c.Draw(Shape.Stroke(lash, t => 1.3 + 3.6 * Math.Pow(t, 0.8)), line);
        // A flick beyond the outer corner, placed from the last enlarged lid point so it follows
        // the eye; surprise tips it up by the same lift.
        c.Draw(Shape.Tapered([(Mx(upper[^1].X - 4, side), upper[^1].Y - 3), (Mx(upper[^1].X + 7, side), upper[^1].Y - 9 - lift)], 2.4), line);
        // The lower lid starts at the outer corner, so taking three points leaves the corner by
        // the nose without a line.
        var lowerLine = Curves.Smooth([.. lower.Take(3).Select(p => (Mx(p.X, side), p.Y))], false, 8);
        c.Draw(Shape.Tapered(lowerLine, 1.1), line.WithAlpha(0.8));
    }

    private static void Mouth(Canvas c, CharacterLook look, Face face)
    {
        var line = look.SkinLine.Darker(0.35);
        var inner = Hex("#a8404e");
        switch (face)
        {
            case Face.Smile:
            {
                // The top edge is level at y 350 and the lowest corner is at 372, before the edges
                // are bowed.
                var open = Shape.Polygon(Curves.Bowed([(224, 350), (256, 350), (240, 372)], -0.25));
                c.Draw(open.Offset(1.2), line);
                c.Draw(open, inner);
                var tongue = c.Blank();
                tongue.Draw(Shape.Ellipse(242, 370, 11, 7), Hex("#f08a92"));
                // The tongue reaches down to y 377, below the mouth's corner at 372, so it has to
                // be clipped to the opening.
                tongue.ClipTo(Canvas.MaskOf(W, H, open));
                c.Composite(tongue);
                break;
            }
            case Face.Angry:
                // The middle point is 10 pixels above the ends, which turns the corners of the
                // mouth down; the default mouth does the reverse with its middle 8 below.
                c.Draw(Shape.Stroke(Curves.Quad((226, 362), (240, 352), (254, 362), 16), t => 0.8 + 1.2 * Math.Sin(Math.PI * t)), line);
                break;
            case Face.Surprised:
            {
                var open = Shape.Ellipse(240, 362, 8, 10);
                c.Draw(open.Offset(1.2), line);
                c.Draw(open, inner);
                break;
            }
            default:
                c.Draw(Shape.Stroke(Curves.Quad((228, 354), (240, 362), (252, 354), 16), t => 0.7 + 1.1 * Math.Sin(Math.PI * t)), line);
                break;
        }
    }
}
