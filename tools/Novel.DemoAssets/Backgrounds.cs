/*
 * Paints the background pictures from shapes and gradients and hands them to Output under their
 * asset paths. Make is the entry point; each scene method creates its own canvas, draws from back
 * to front and returns it, so the order of the draw calls decides what covers what. Y grows
 * downwards. Variation comes from Rng objects seeded with constants, and an extra or missing
 * random call shifts the values that follow it in the same stream. Small helpers such as Hill,
 * Stars, Clouds and Vignette are shared between the scenes.
 */
using Novel.DemoAssets.Drawing;
using static Novel.DemoAssets.Drawing.Rgba;

namespace Novel.DemoAssets;

/// <summary>The 1280x720 backgrounds: title, room by day and night, park at midday and at sunset, street, gallery.</summary>
public static class Backgrounds
{
    /// <summary>
    /// Much of the drawing uses plain coordinates chosen for this size, such as a floor from 530 to
    /// 720, so changing these two numbers alone does not rescale the pictures.
    /// </summary>
    private const int W = 1280, H = 720;

    /// <summary>
    /// Room and Park each serve two pictures. Their seeds and random calls do not depend on the
    /// variant, so floor boards, books, trees and flowers stay in place when a scene switches from
    /// one to the other.
    /// </summary>
    public static void Make(Output output)
    {
        output.Image("images/background/title", Title());
        output.Image("images/background/room", Room(RoomLook.Day));
        output.Image("images/background/room_night", Room(RoomLook.Night));
        output.Image("images/background/park", Park(sunset: false));
        output.Image("images/background/park_sunset", Park(sunset: true));
        output.Image("images/background/street", Street());
        output.Image("images/background/gallery", Gallery());
    }

    private static Canvas Title()
    {
        var c = new Canvas(W, H);
        // The stops are fractions of the span from 0 to 600, so 0.45 lies at y 270.
        c.Fill(Paints.Vertical(0, 600, (0, Hex("#0a0f2e")), (0.45, Hex("#1b2358")), (0.8, Hex("#46407e")), (1, Hex("#8a6a9e"))));
        // a faint band of the Milky Way across the sky
        c.Draw(Shape.Polygon(Curves.Smooth([(-100, 420), (300, 260), (700, 140), (1100, 40), (1400, -20), (1400, 90), (1100, 160), (700, 260), (300, 380), (-100, 540)], true)),
            White.WithAlpha(0.05), 160);
        // Stars may fall as low as 560; the hills drawn later cover those that lie behind the
        // land.
        Stars(c, new Rng(7), 260, 0, 560);
        // a crescent moon with its halo
        c.Draw(Shape.Circle(1030, 140, 150), Paints.Radial(1030, 140, 150, (0, Hex("#fff4d6").WithAlpha(0.28)), (1, Hex("#fff4d6").WithAlpha(0))));
        // The cutting circle sits about 26 units up and to the right, which leaves a crescent at
        // the lower left, 46 - (40 - 26) = 32 units at its widest.
        c.Draw(Shape.Circle(1030, 140, 46).Subtract(Shape.Circle(1052, 126, 40)), Hex("#fff6dc"));
        // two layers of hills, mist between them
        c.Draw(Shape.Polygon(Hill(520, [(0, 40), (260, -10), (520, 30), (820, -30), (1100, 10), (1280, -20)])), Hex("#2c2f63"));
        // The mist is transparent at both 470 and 610 and strongest halfway, at 540, so the
        // rectangle shows no edge. It has to come after the far hill and before the near one.
        c.Draw(Shape.Rect(0, 470, W, 140), Paints.Vertical(470, 610, (0, Hex("#a88bb8").WithAlpha(0)), (0.5, Hex("#a88bb8").WithAlpha(0.22)), (1, Hex("#a88bb8").WithAlpha(0))));
        c.Draw(Shape.Polygon(Hill(600, [(0, 20), (300, -40), (640, -70), (980, -30), (1280, 10)])), Paints.Vertical(520, 720, (0, Hex("#1d2046")), (1, Hex("#0d0f26"))));
        // a lone tree on the near hill
        c.Draw(Shape.Polygon([(634, 545), (646, 545), (650, 470), (630, 470)]), Hex("#0e1028"));
        // The decimals in the first entry make the array one of double tuples; the whole numbers
        // in the others are converted to match.
        foreach (var (x, y, r) in new[] { (640.0, 440.0, 38.0), (612, 462, 28), (668, 460, 30), (640, 412, 28) })
        {
            c.Draw(Shape.Circle(x, y, r), Hex("#11132f"));
        }
        Vignette(c, 0.35);
        return c;
    }

    /// <summary>A filled hill: a smooth ridge at <paramref name="baseY"/> plus offsets, closed at the bottom.</summary>
    private static List<(double X, double Y)> Hill(double baseY, (double X, double Dy)[] ridge)
    {
        // The ridge needs at least one point. Its first and last offsets are repeated 40 units
        // outside the picture, so the curve runs level past both edges. Negative offsets raise the
        // land: -30 on a base of 520 gives 490.
        var top = Curves.Smooth([(-40, baseY + ridge[0].Dy), .. ridge.Select(p => (p.X, baseY + p.Dy)), (W + 40, baseY + ridge[^1].Dy)], false);
        // The closing corners lie 10 units below the picture, which keeps the lower edge of the
        // shape out of sight.
        return [.. top, (W + 40, H + 10), (-40, H + 10)];
    }

    /// <summary>
    /// Scatters stars over the full canvas width between top and bottom. The two must differ,
    /// because the brightness divides by their distance.
    /// </summary>
    private static void Stars(Canvas c, Rng rng, int count, double top, double bottom)
    {
        for (int i = 0; i < count; i++)
        {
            // The power above 1 gathers stars near the top: a random 0.5 lands at 0.38 of the
            // height.
            double x = rng.Range(0, W), y = top + (bottom - top) * Math.Pow(rng.Next(), 1.4);
            // The cube keeps most stars small: sizes run from 0.6 to 2.2, and a random 0.5 gives
            // only 0.8.
            double size = 0.6 + 1.6 * Math.Pow(rng.Next(), 3);
            // Stars lose up to 0.35 of brightness towards the bottom. The lowest possible result,
            // 0.45 - 0.35 = 0.10, is raised to 0.15 so that none disappears.
            double bright = Math.Clamp(0.45 + 0.55 * rng.Next() - (y - top) / (bottom - top) * 0.35, 0.15, 1);
            var tint = rng.Next() < 0.3 ? Hex("#ffe9c4") : Hex("#dfe8ff");
            // Passing 1.4 takes a random value above about 0.79, so roughly one star in five gets
            // a halo, drawn before the star itself.
            if (size > 1.4)
            {
                c.Draw(Shape.Circle(x, y, size * 5), Paints.Radial(x, y, size * 5, (0, tint.WithAlpha(0.35 * bright)), (1, tint.WithAlpha(0))));
            }
            c.Draw(Shape.Circle(x, y, size), tint.WithAlpha(bright));
            // Only about one star in fifteen passes 1.9 and gets the cross of rays.
            if (size > 1.9)
            {
                c.Draw(Shape.Tapered([(x - size * 7, y), (x + size * 7, y)], 0.9), tint.WithAlpha(0.7 * bright));
                c.Draw(Shape.Tapered([(x, y - size * 7), (x, y + size * 7)], 0.9), tint.WithAlpha(0.7 * bright));
            }
        }
    }

    /// <summary>
    /// Darkens the rim and leaves the middle untouched up to 0.55 of the radii 960 and 612. The
    /// corners lie at about 0.89, short of the last stop at 1.05, so they get roughly two thirds of
    /// the given strength. It belongs after the scenery it should darken.
    /// </summary>
    private static void Vignette(Canvas c, double strength) =>
        c.Fill(Paints.Radial(W / 2.0, H / 2.0, W * 0.75, H * 0.85, (0.55, Black.WithAlpha(0)), (1.05, Hex("#100818").WithAlpha(strength))));

    /// <summary>
    /// Each cloud is a flat ellipse joined with three circles, placed and sized by its scale, so
    /// one outline serves at different distances.
    /// </summary>
    private static void Clouds(Canvas c, Rgba colour, params (double X, double Y, double Scale)[] clouds)
    {
        foreach (var (x, y, s) in clouds)
        {
            var shape = Shape.Ellipse(x, y, 70 * s, 22 * s)
                .Union(Shape.Circle(x - 28 * s, y - 12 * s, 26 * s))
                .Union(Shape.Circle(x + 12 * s, y - 22 * s, 32 * s))
                .Union(Shape.Circle(x + 44 * s, y - 6 * s, 22 * s));
            // The shaded shape goes down first and is shrunk by 2, the bright one on top by 4,
            // which leaves a darker rim around the cloud.
            c.Draw(shape.Offset(-2), colour.Darker(0.06).Mix(Hex("#b8c8e8"), 0.25), 6);
            c.Draw(shape.Offset(-4), colour, 3);
        }
    }

    /// <summary>
    /// Holds what differs between the two rooms. The colours tint shared shapes, while IsNight
    /// picks what a colour cannot express: stars or clouds, lamp or clock, and how far fixed object
    /// colours are darkened.
    /// </summary>
    private sealed record RoomLook(bool IsNight, Rgba WallTop, Rgba WallBottom, Rgba Stripe, Rgba Floor, Rgba FloorDark,
        Rgba SkyTop, Rgba SkyBottom, Rgba Frame, Rgba Curtain, Rgba Wood, Rgba LightPatch)
    {
        /// <summary>
        /// Eleven colours follow one another by position, so two swapped entries would still
        /// compile; check them against the parameter list. The last one carries its own alpha, as
        /// it is laid over the floor as light.
        /// </summary>
        public static readonly RoomLook Day = new(false, Hex("#f6e7d2"), Hex("#ecd3b6"), Hex("#ffffff"), Hex("#c18d60"), Hex("#9c6b44"),
            Hex("#7cc4f2"), Hex("#d8f0ff"), Hex("#fbf6ee"), Hex("#f1b39c"), Hex("#a06d47"), Hex("#fff6dc").WithAlpha(0.32));

        public static readonly RoomLook Night = new(true, Hex("#4d4a72"), Hex("#3a375b"), Hex("#8c88c0"), Hex("#5b4a5e"), Hex("#3d3146"),
            Hex("#0d1238"), Hex("#2e3775"), Hex("#8d8cae"), Hex("#7e5d7c"), Hex("#5d4553"), Hex("#9fb2ff").WithAlpha(0.12));
    }

    /// <summary>
    /// Wall and floor come first because the window throws its light onto the floor and the shelf
    /// hangs on the wall; the glow and the vignette lie over everything.
    /// </summary>
    private static Canvas Room(RoomLook look)
    {
        var c = new Canvas(W, H);
        c.Draw(Shape.Rect(0, 0, W, 530), Paints.Vertical(0, 530, (0, look.WallTop), (1, look.WallBottom)));
        // Stripes 18 wide every 64 leave gaps of 46. They end at 520, behind the skirting board
        // that starts at 514.
        for (int x = 20; x < W; x += 64)
        {
            c.Draw(Shape.Rect(x, 0, 18, 520), look.Stripe.WithAlpha(look.IsNight ? 0.05 : 0.18));
        }
        // floor boards, each row a little different
        c.Draw(Shape.Rect(0, 530, W, 190), Paints.Vertical(530, 720, (0, look.Floor), (1, look.FloorDark)));
        var rng = new Rng(11);
        // Six rows of 32 starting at 540 reach 732, just past the bottom of the picture.
        for (int row = 0; row < 6; row++)
        {
            double y = 540 + row * 32;
            c.Draw(Shape.Rect(0, y - 1, W, 1.6), look.FloorDark.Darker(0.3).WithAlpha(0.55));
            // A random start up to 200 units left of the picture keeps the joints of neighbouring
            // rows from lining up, and the step draws a new board length each time.
            for (double x = rng.Range(-200, 0); x < W; x += rng.Range(220, 360))
            {
                c.Draw(Shape.Rect(x, y, 1.6, 32), look.FloorDark.Darker(0.3).WithAlpha(0.45));
                // A faint light or dark tint sets the boards apart. Its width is random too and
                // can run past the next joint, which the low alpha keeps unobtrusive.
                c.Draw(Shape.Rect(x + 2, y + 1, rng.Range(200, 300), 30), (rng.Next() < 0.5 ? White : Black).WithAlpha(rng.Range(0.02, 0.06)));
            }
        }
        // The skirting board spans 514 to 536 and so hides the seam between wall and floor at 530.
        c.Draw(Shape.Rect(0, 514, W, 22), look.Wood.Lighter(0.15));
        c.Draw(Shape.Rect(0, 532, W, 5), look.Wood.Darker(0.25));
        Window(c, look);
        Shelf(c, look);
        if (look.IsNight)
        {
            // a small lamp on the shelf lights the corner warmly
            c.Fill(Paints.Radial(1010, 200, 360, (0, Hex("#ffc477").WithAlpha(0.30)), (1, Hex("#ffc477").WithAlpha(0))));
            Vignette(c, 0.45);
        }
        else
        {
            // The daylight is centred close to the middle of the window, which is at (370, 260);
            // if the window moves, this has to move with it.
            c.Fill(Paints.Radial(360, 260, 700, (0, Hex("#fff8e6").WithAlpha(0.18)), (1, Hex("#fff8e6").WithAlpha(0))));
            Vignette(c, 0.18);
        }
        return c;
    }

    /// <summary>
    /// Builds the window from the back: light on the floor, sky, view, frame, curtains and rod.
    /// Positions derive from the four constants, except where the light meets the floor, at 536 and
    /// 720.
    /// </summary>
    private static void Window(Canvas c, RoomLook look)
    {
        const double x = 170, y = 100, w = 400, h = 320;
        // light falling from the window onto the floor
        c.Draw(Shape.Polygon([(x + 20, 536), (x + w - 20, 536), (x + w + 180, 720), (x - 60, 720)]), look.LightPatch, 40);
        c.Draw(Shape.RoundRect(x - 14, y - 14, w + 28, h + 28, 6), Black.WithAlpha(0.12), 18);
        c.Draw(Shape.Rect(x, y, w, h), Paints.Vertical(y, y + h, (0, look.SkyTop), (1, look.SkyBottom)));
        // The view is painted on a layer of its own because its parts spill over the pane; the
        // hill, for one, runs across the whole canvas.
        var glass = c.Blank();
        if (look.IsNight)
        {
            // Stars spreads over the full width of 1280, so of these 40 only about 12 can be
            // expected within the 400 units of the pane.
            Stars(glass, new Rng(5), 40, y, y + h);
            glass.Draw(Shape.Circle(x + 290, y + 90, 70), Paints.Radial(x + 290, y + 90, 70, (0, Hex("#fff3d0").WithAlpha(0.35)), (1, Hex("#fff3d0").WithAlpha(0))));
            glass.Draw(Shape.Circle(x + 290, y + 90, 26), Hex("#fff4d8"));
            glass.Draw(Shape.Polygon(Hill(y + h - 40, [(x, 10), (x + 150, -20), (x + 300, 5), (x + 420, -15)])), Hex("#1a1e45"));
        }
        else
        {
            Clouds(glass, White.WithAlpha(0.95), (x + 110, y + 90, 0.9), (x + 300, y + 160, 0.7));
            glass.Draw(Shape.Polygon(Hill(y + h - 40, [(x, 10), (x + 150, -20), (x + 300, 5), (x + 420, -15)])), Hex("#9ccb8c"));
            foreach (var (tx, ty, r) in new[] { (x + 40.0, y + h - 60, 30.0), (x + 80, y + h - 50, 24), (x + 330, y + h - 58, 34), (x + 370, y + h - 46, 26) })
            {
                glass.Draw(Shape.Circle(tx, ty, r), Hex("#79b06e"));
            }
        }
        // The clip has to happen before the layer is composited, or the view would cover the wall.
        glass.ClipTo(Canvas.MaskOf(W, H, Shape.Rect(x, y, w, h)));
        c.Composite(glass);
        // frame, mullions and sill
        var frame = Shape.Rect(x - 12, y - 12, w + 24, h + 24).Subtract(Shape.Rect(x + 4, y + 4, w - 8, h - 8))
            .Union(Shape.Rect(x + w / 2 - 6, y, 12, h)).Union(Shape.Rect(x, y + h / 2 - 6, w, 12));
        // The frame is a ring 16 units wide, from 12 outside the pane to 4 inside it, joined with
        // two bars through the middle. Drawn after the glass, it covers the cut edge of the view.
        c.Draw(frame, look.Frame);
        c.Draw(Shape.Rect(x + 4, y + 4, w - 8, 4), Black.WithAlpha(0.10));
        c.Draw(Shape.RoundRect(x - 30, y + h + 8, w + 60, 16, 4), look.Frame.Darker(0.08));
        c.Draw(Shape.Rect(x - 26, y + h + 24, w + 52, 6), Black.WithAlpha(0.12), 6);
        // curtains gathered at both sides, with folds
        foreach (var side in new[] { -1, 1 })
        {
            // The sign of side mirrors the curtain. On the left, edge, inner and waist are 114,
            // 204 and 248; on the right they are 626, 536 and 492.
            double edge = side < 0 ? x - 56 : x + w + 56;
            double inner = side < 0 ? x + 34 : x + w - 34;
            double waist = inner - side * 44;
            var outline = new List<(double X, double Y)>
            {
                (edge, y - 36), ((edge + inner) / 2, y - 36), (inner, y - 36), (inner - side * 4, y + 90), (waist, y + 200),
                (waist + side * 10, y + 260), (inner - side * 6, y + h + 40), ((edge + inner) / 2, y + h + 44), (edge, y + h + 40), (edge, y + 150),
            };
            var curtain = Shape.Polygon(Curves.Smooth(outline, true, 10));
            c.Draw(curtain.Offset(1), Black.WithAlpha(0.12), 10);
            // The gradient runs from the outer edge to the inner one, so its direction flips with
            // the side and the dark end is on the outside for both curtains.
            c.Draw(curtain, Paints.Linear(edge, 0, inner, 0, (0, look.Curtain.Darker(0.14)), (0.7, look.Curtain), (1, look.Curtain.Lighter(0.08))));
            var folds = c.Blank();
            for (int k = 1; k < 4; k++)
            {
                // Three folds divide the cloth in quarters at the top and again at the waist, so
                // they follow its shape. The first one on the left goes from 136.5 to 147.5.
                double fx = edge + (inner - edge) * k / 4.0;
                double fw = edge + (waist - edge) * k / 4.0;
                folds.Draw(Shape.Tapered([(fx, y - 30), (fw, y + 200), (fx, y + h + 40)], 4), look.Curtain.Darker(0.3).WithAlpha(0.3), 7);
            }
            // The folds start and end close to the hem and are drawn softly, so they are cut to
            // the curtain's outline before they join the picture.
            folds.ClipTo(Canvas.MaskOf(W, H, curtain));
            c.Composite(folds);
            // On the right the waist is the smaller number. Min and Max keep the width of the tie
            // positive there: it runs from 488 to 632, and on the left from 110 to 254.
            double tieFrom = Math.Min(edge, waist) - 4, tieTo = Math.Max(edge, waist) + 6;
            c.Draw(Shape.RoundRect(tieFrom, y + 192, tieTo - tieFrom, 14, 7), look.Wood.Lighter(0.25));
        }
        // The rod spans 60 to 70 and comes last, so it covers the curtain tops at 64.
        c.Draw(Shape.RoundRect(x - 60, y - 40, w + 120, 10, 5), look.Wood.Darker(0.1));
    }

    /// <summary>
    /// Draws two boards and what stands on them. The objects use the board heights 230 and 380 as
    /// plain numbers, so moving a board means moving its objects as well.
    /// </summary>
    private static void Shelf(Canvas c, RoomLook look)
    {
        const double sx = 820, sw = 320;
        foreach (double sy in new[] { 230.0, 380.0 })
        {
            c.Draw(Shape.Rect(sx + 6, sy + 18, sw - 12, 10), Black.WithAlpha(0.18), 10);
            c.Draw(Shape.RoundRect(sx, sy, sw, 18, 3), Paints.Vertical(sy, sy + 18, (0, look.Wood.Lighter(0.15)), (1, look.Wood.Darker(0.1))));
            c.Draw(Shape.Polygon([(sx + 30, sy + 18), (sx + 44, sy + 18), (sx + 44, sy + 50)]), look.Wood.Darker(0.2));
            c.Draw(Shape.Polygon([(sx + sw - 44, sy + 18), (sx + sw - 30, sy + 18), (sx + sw - 44, sy + 50)]), look.Wood.Darker(0.2));
        }
        // books on the upper shelf
        string[] colours = ["#d9605a", "#5a8fd9", "#e8c15a", "#6fb47c", "#b07ad0", "#e88f5a", "#4f6f9f"];
        // bx is the running left edge of the next book. With widths of 18 to 30 and a gap of 2,
        // the row ends between 980 and 1064, and the leaning book starts from there.
        double bx = sx + 20;
        var rng = new Rng(23);
        for (int i = 0; i < 7; i++)
        {
            double bw = rng.Range(18, 30), bh = rng.Range(70, 100);
            // These colours are not part of RoomLook, so at night each one is darkened here; by
            // day the amount is 0.
            var colour = Hex(colours[i]).Darker(look.IsNight ? 0.45 : 0);
            c.Draw(Shape.RoundRect(bx, 230 - bh, bw, bh, 2), Paints.Linear(bx, 0, bx + bw, 0, (0, colour.Lighter(0.12)), (1, colour.Darker(0.15))));
            c.Draw(Shape.Rect(bx + 3, 230 - bh + 12, bw - 6, 4), White.WithAlpha(0.45));
            c.Draw(Shape.Rect(bx + 3, 230 - 20, bw - 6, 3), White.WithAlpha(0.3));
            bx += bw + 2;
        }
        // a leaning book and a potted plant
        var lean = Shape.Polygon([(bx + 2, 230), (bx + 22, 230), (bx + 52, 156), (bx + 34, 149)]);
        c.Draw(lean, Hex("#c98a6a").Darker(look.IsNight ? 0.45 : 0));
        double px = sx + 280;
        c.Draw(Shape.Polygon([(px - 22, 186), (px + 22, 186), (px + 16, 230), (px - 16, 230)]), Hex("#d98a5a").Darker(look.IsNight ? 0.45 : 0));
        c.Draw(Shape.Rect(px - 25, 182, 50, 8), Hex("#c07448").Darker(look.IsNight ? 0.45 : 0));
        var leaf = Hex("#5fa866").Darker(look.IsNight ? 0.5 : 0);
        // Each entry gives the sideways offset of the tip, its height and an angle. The angle
        // affects only the width, through its cosine: 0.9 narrows the half width from 10 to about
        // 6.
        foreach (var (lx, ly, ang) in new[] { (-20.0, 140.0, -0.5), (20, 136, 0.5), (0, 120, 0), (-30, 160, -0.9), (30, 158, 0.9) })
        {
            var tip = (px + lx, ly);
            // The leaf is a closed curve from the pot at 184 to the tip and back, with its two
            // side points halfway up.
            c.Draw(Shape.Polygon(Curves.Smooth([(px, 184), (px + lx * 0.5 - 10 * Math.Cos(ang), (184 + ly) / 2), tip, (px + lx * 0.5 + 10 * Math.Cos(ang), (184 + ly) / 2)], true, 8)), leaf);
        }
        // the lower shelf: a framed photo, a box, a clock (or the night lamp)
        c.Draw(Shape.RoundRect(sx + 30, 300, 70, 80, 4), look.Wood.Lighter(0.3));
        c.Draw(Shape.Rect(sx + 38, 308, 54, 64), Paints.Vertical(308, 372, (0, Hex("#9fd3f0").Darker(look.IsNight ? 0.5 : 0)), (1, Hex("#b9e0a0").Darker(look.IsNight ? 0.5 : 0))));
        // The box is 50 high from 330 and so stands on the lower board at 380, like the photo
        // beside it.
        c.Draw(Shape.RoundRect(sx + 120, 330, 90, 50, 4), Hex("#e8d6b8").Darker(look.IsNight ? 0.45 : 0));
        c.Draw(Shape.Rect(sx + 120, 346, 90, 6), Hex("#d46a6a").Darker(look.IsNight ? 0.45 : 0));
        // Lamp and clock share the same place on the board, centred at 1085. For the lamp the glow
        // comes first and the shade last, so the shade hides the upper end of the stem.
        if (look.IsNight)
        {
            double lx = sx + 265;
            c.Draw(Shape.Circle(lx, 330, 90), Paints.Radial(lx, 330, 90, (0, Hex("#ffd490").WithAlpha(0.55)), (1, Hex("#ffd490").WithAlpha(0))));
            c.Draw(Shape.Rect(lx - 4, 330, 8, 44), Hex("#6d5a50"));
            c.Draw(Shape.RoundRect(lx - 24, 372, 48, 8, 4), Hex("#6d5a50"));
            c.Draw(Shape.Polygon([(lx - 20, 300), (lx + 20, 300), (lx + 34, 340), (lx - 34, 340)]), Hex("#ffe0a8"));
        }
        else
        {
            double cx = sx + 265, cy = 338;
            c.Draw(Shape.Circle(cx, cy, 34), look.Wood.Lighter(0.2));
            c.Draw(Shape.Circle(cx, cy, 27), Hex("#fffaf0"));
            c.Draw(Shape.Stroke([(cx, cy), (cx, cy - 18)], 2, 2), Hex("#4a3a34"));
            c.Draw(Shape.Stroke([(cx, cy), (cx + 13, cy + 6)], 2, 2), Hex("#4a3a34"));
            c.Draw(Shape.Polygon([(cx - 26, 376), (cx + 26, 376), (cx + 18, 370), (cx - 18, 370)]), look.Wood);
        }
    }

    /// <summary>
    /// The land is painted in the same colours for both times of day; only the sky, a wash at the
    /// end and the vignette depend on sunset.
    /// </summary>
    private static Canvas Park(bool sunset)
    {
        var c = new Canvas(W, H);
        if (sunset)
        {
            c.Fill(Paints.Vertical(0, 420, (0, Hex("#3a3470")), (0.45, Hex("#b0608a")), (0.8, Hex("#f39a6a")), (1, Hex("#ffd59a"))));
            // the sun low behind the far hills, its glow over the sky
            c.Draw(Shape.Circle(700, 400, 300), Paints.Radial(700, 400, 300, (0, Hex("#ffe2a0").WithAlpha(0.6)), (1, Hex("#ffe2a0").WithAlpha(0))));
            // The sun is drawn ahead of the hills and the trees, which then hide its lower part.
            c.Draw(Shape.Circle(700, 392, 46), Hex("#fff0c8"));
            Clouds(c, Hex("#ffc6a8").WithAlpha(0.75), (220, 120, 1.3), (760, 80, 1.0), (1060, 170, 1.5), (520, 220, 0.7));
        }
        else
        {
            c.Fill(Paints.Vertical(0, 420, (0, Hex("#74bdf0")), (1, Hex("#e3f4ff"))));
            Clouds(c, White.WithAlpha(0.92), (220, 120, 1.3), (760, 80, 1.0), (1060, 170, 1.5), (520, 220, 0.7));
        }
        c.Draw(Shape.Polygon(Hill(400, [(0, -20), (250, -60), (500, -10), (800, -70), (1050, -30), (1280, -50)])), Hex("#a9d0b0"));
        // One stream serves the tree line and then the flowers, so a change to the trees also
        // moves the flowers.
        var rng = new Rng(31);
        // The crowns stand at most 44 apart and have radii of at least 24, so neighbours always
        // overlap and leave no gap in the line. The meadow drawn next, from 400 down, covers their
        // lower parts.
        for (double x = -20; x < W + 40; x += rng.Range(26, 44))
        {
            c.Draw(Shape.Circle(x, 402 - rng.Range(0, 30), rng.Range(24, 40)), Hex("#7cb57a").Mix(Hex("#93c48a"), rng.Next()));
        }
        c.Draw(Shape.Rect(0, 400, W, 320), Paints.Vertical(400, 720, (0, Hex("#93cc72")), (1, Hex("#68a84e"))));
        // the path winds from the front towards the trees
        var path = Curves.Smooth([(540, 760), (560, 700), (610, 560), (660, 460), (640, 404), (652, 404), (690, 460), (720, 560), (860, 700), (900, 760)], true, 12);
        // The same outline, grown by 4, goes underneath and shows as a darker border along the
        // path.
        c.Draw(Shape.Polygon(path).Offset(4), Hex("#c8b07c"));
        c.Draw(Shape.Polygon(path), Paints.Vertical(404, 720, (0, Hex("#e9dcb6")), (1, Hex("#dcc696"))));
        // These are 160 attempts, not 160 flowers, since those that would fall on the path are
        // dropped.
        for (int i = 0; i < 160; i++)
        {
            // The power below 1 moves flowers towards the front: a random 0.5 becomes 0.57 of the
            // depth.
            double x = rng.Range(0, W), y = 410 + Math.Pow(rng.Next(), 0.8) * 310;
            // The strip kept free widens with the path: 60 units to each side of x 680 at y 400,
            // and 236 at the bottom.
            if (Math.Abs(x - 680) < 60 + (y - 400) * 0.55)
            {
                continue;
            }
            // Flowers grow from a radius of 1.5 at the horizon to 4.5 at the front edge.
            double s = 1.5 + (y - 400) / 320 * 3;
            c.Draw(Shape.Circle(x, y, s), (i % 3 == 0 ? Hex("#fff7f0") : i % 3 == 1 ? Hex("#ffd6e0") : Hex("#ffe58a")).WithAlpha(0.9));
        }
        // Scale and ground line go together to suggest distance: 1.25 stands at 560, while 0.5
        // stands at 425, close to the horizon.
        Tree(c, 150, 560, 1.25);
        Tree(c, 1150, 540, 1.1);
        Tree(c, 420, 430, 0.55);
        Tree(c, 930, 425, 0.5);
        Bench(c, 900, 520);
        // The wash must follow the trees and the bench to tint them as well. Its second stop, 0.53
        // of the height, lies near y 382, just above the horizon.
        if (sunset)
        {
            // the evening light over the land: warm above, dusk towards the front
            c.Draw(Shape.Rect(0, 0, W, H), Paints.Vertical(0, H, (0, Hex("#ff8a5a").WithAlpha(0.14)), (0.53, Hex("#ff9a5a").WithAlpha(0.3)), (1, Hex("#402050").WithAlpha(0.45))));
        }
        Vignette(c, sunset ? 0.3 : 0.18);
        return c;
    }

    /// <summary>
    /// The point (x, groundY) is the foot of the trunk. Sizes, offsets and soft edges are all
    /// multiplied by s, so a far tree is an exact small copy of a near one.
    /// </summary>
    private static void Tree(Canvas c, double x, double groundY, double s)
    {
        c.Draw(Shape.Ellipse(x, groundY, 120 * s, 20 * s), Black.WithAlpha(0.14), 20 * s);
        c.Draw(Shape.Polygon(Curves.Smooth([(x - 22 * s, groundY), (x - 14 * s, groundY - 120 * s), (x - 16 * s, groundY - 240 * s), (x + 16 * s, groundY - 240 * s), (x + 14 * s, groundY - 120 * s), (x + 24 * s, groundY)], true, 6)),
            Paints.Linear(x - 20 * s, 0, x + 20 * s, 0, (0, Hex("#8a5a3c")), (1, Hex("#5e3b26"))));
        (double X, double Y, double R)[] blobs = [(0, -300, 110), (-90, -250, 80), (90, -250, 85), (-50, -370, 80), (55, -365, 78), (0, -220, 80)];
        // Each tone goes over all the blobs before the next begins; finishing blob by blob would
        // let a dark disc cover the highlights of its neighbour.
        foreach (var (bx, by, r) in blobs)
        {
            c.Draw(Shape.Circle(x + bx * s, groundY + by * s, r * s), Hex("#4f8f4f"));
        }
        foreach (var (bx, by, r) in blobs)
        {
            // The lighter discs are smaller and shifted up and to the left, and the last pass goes
            // further the same way, so the light seems to come from there.
            c.Draw(Shape.Circle(x + (bx - 14) * s, groundY + (by - 16) * s, r * 0.78 * s), Hex("#67a95f"));
        }
        foreach (var (bx, by, r) in blobs)
        {
            c.Draw(Shape.Circle(x + (bx - 24) * s, groundY + (by - 30) * s, r * 0.42 * s), Hex("#86c274").WithAlpha(0.8), 6 * s);
        }
    }

    /// <summary>
    /// x is the left end of the back slats and y their middle row's top. The size is fixed, with no
    /// scale as for the trees. The legs come first, so the slats and the seat lie over them.
    /// </summary>
    private static void Bench(Canvas c, double x, double y)
    {
        var wood = Hex("#b57c4f");
        var iron = Hex("#474756");
        c.Draw(Shape.Ellipse(x + 110, y + 92, 140, 14), Black.WithAlpha(0.16), 16);
        foreach (double lx in new[] { x + 20, x + 196 })
        {
            c.Draw(Shape.RoundRect(lx, y + 10, 8, 84, 3), iron);
            c.Draw(Shape.RoundRect(lx - 4, y + 48, 16, 46, 3), iron);
        }
        for (int i = 0; i < 3; i++)
        {
            // Each slat is 13 high in steps of 20, and the gradient restarts with every slat, from
            // its top edge to its bottom edge.
            c.Draw(Shape.RoundRect(x, y - 20 + i * 20, 224, 13, 4), Paints.Vertical(y - 20 + i * 20, y - 7 + i * 20, (0, wood.Lighter(0.15)), (1, wood.Darker(0.1))));
        }
        c.Draw(Shape.RoundRect(x - 8, y + 44, 240, 14, 4), wood.Lighter(0.1));
        c.Draw(Shape.RoundRect(x - 8, y + 56, 240, 6, 3), wood.Darker(0.3));
    }

    /// <summary>
    /// The horizon is at 470 and the road narrows towards x 640. The sky gradient, buildings, road
    /// and lamps all rely on that height, so it cannot be changed in one place.
    /// </summary>
    private static Canvas Street()
    {
        var c = new Canvas(W, H);
        c.Fill(Paints.Vertical(0, 470, (0, Hex("#2a2a5c")), (0.45, Hex("#7a4c86")), (0.8, Hex("#ef8f6c")), (1, Hex("#ffd290"))));
        c.Draw(Shape.Circle(640, 470, 260), Paints.Radial(640, 470, 260, (0, Hex("#ffe3a0").WithAlpha(0.55)), (1, Hex("#ffe3a0").WithAlpha(0))));
        Stars(c, new Rng(3), 30, 0, 160);
        // far skyline, then nearer buildings at both sides
        var rng = new Rng(41);
        // The loop header has no step because the advance depends on the random width of the
        // building just drawn; it happens at the end of the body.
        for (double x = 260; x < 1020;)
        {
            double bw = rng.Range(40, 80), bh = rng.Range(60, 170);
            c.Draw(Shape.Rect(x, 470 - bh, bw, bh), Hex("#6a4a78"));
            for (double wy = 470 - bh + 10; wy < 460; wy += 16)
            {
                for (double wx = x + 6; wx < x + bw - 8; wx += 12)
                {
                    // A random value is used for each window position, lit or not, so another
                    // window spacing would also change the buildings that follow.
                    if (rng.Next() < 0.3)
                    {
                        c.Draw(Shape.Rect(wx, wy, 5, 7), Hex("#ffd98f").WithAlpha(0.7));
                    }
                }
            }
            x += bw + rng.Range(0, 8);
        }
        // The near buildings continue the skyline's random stream, so the order of these four
        // calls decides which windows are lit.
        Building(c, rng, -20, 280, 160, 190, Hex("#3b3150"));
        Building(c, rng, 150, 330, 130, 140, Hex("#4a3c5e"));
        Building(c, rng, 1150, 260, 160, 210, Hex("#3b3150"));
        Building(c, rng, 1010, 320, 150, 150, Hex("#4a3c5e"));
        // road and pavements meeting at the vanishing point
        c.Draw(Shape.Rect(0, 470, W, 250), Paints.Vertical(470, 720, (0, Hex("#6b5a72")), (1, Hex("#3e3448"))));
        // The road shrinks from 1080 units wide at the bottom to 160 at the horizon.
        c.Draw(Shape.Polygon([(560, 470), (720, 470), (1180, 720), (100, 720)]), Paints.Vertical(470, 720, (0, Hex("#575066")), (1, Hex("#2e2a38"))));
        for (int i = 0; i < 6; i++)
        {
            // The power of 1.8 shortens dashes and gaps with distance: the first dash runs from
            // 472 to about 475, the last from about 651 to 684.
            double t0 = Math.Pow(i / 6.0, 1.8), t1 = Math.Pow((i + 0.5) / 6.0, 1.8);
            double y0 = 472 + 248 * t0, y1 = 472 + 248 * t1;
            // Half widths follow the same fraction, so each dash also widens towards the viewer.
            double w0 = 1.5 + 10 * t0, w1 = 1.5 + 10 * t1;
            c.Draw(Shape.Polygon([(640 - w0, y0), (640 + w0, y0), (640 + w1, y1), (640 - w1, y1)]), Hex("#ffe9b8").WithAlpha(0.75));
        }
        // reflection of the sunset on the road
        c.Draw(Shape.Polygon([(600, 470), (680, 470), (820, 720), (460, 720)]), Hex("#ffb98a").WithAlpha(0.12), 60);
        // power lines
        foreach (double dy in new[] { 0.0, 18, 36 })
        {
            // Each wire starts and ends 20 units outside the picture, and its middle control point
            // is lower than both ends, which makes it sag.
            c.Draw(Shape.Stroke(Curves.Quad((-20, 150 + dy), (640, 230 + dy), (1300, 130 + dy)), 1.1, 1.1), Hex("#1e1830").WithAlpha(0.8));
        }
        foreach (var (x, scale) in new[] { (105.0, 1.0), (395, 0.6), (1175, 1.0), (885, 0.6) })
        {
            // Places the foot by the lamp's size: scale 1 stands at 700 and 0.6 at about 547,
            // while 0.4 would be on the horizon itself.
            StreetLamp(c, x, 470 + 230 * (scale - 0.4) / 0.6, scale);
        }
        Vignette(c, 0.3);
        return c;
    }

    private static void Building(Canvas c, Rng rng, double x, double top, double w, double h, Rgba colour)
    {
        // The wall reaches 4 units below the horizon, and the road drawn afterwards covers the
        // surplus, so no gap can show between them.
        c.Draw(Shape.Rect(x, top, w, 470 - top + 4), Paints.Vertical(top, 470, (0, colour.Lighter(0.06)), (1, colour.Darker(0.15))));
        c.Draw(Shape.Rect(x - 4, top - 8, w + 8, 10), colour.Darker(0.2));
        for (double wy = top + 24; wy < 450 - 20; wy += 44)
        {
            // The limit keeps a whole window inside the wall: with a width of 160 the columns
            // start at 14, 52, 90 and 128, and the last one ends at 152.
            for (double wx = x + 14; wx < x + w - 30; wx += 38)
            {
                bool lit = rng.Next() < 0.55;
                c.Draw(Shape.RoundRect(wx, wy, 24, 28, 2), lit ? Paints.Vertical(wy, wy + 28, (0, Hex("#ffe7a6")), (1, Hex("#f7b76a"))) : Paints.Solid(colour.Darker(0.35)));
                if (lit)
                {
                    // The glow of a lit window is a larger, very faint box laid over it, so it
                    // brightens the wall around the pane too.
                    c.Draw(Shape.RoundRect(wx - 8, wy - 8, 40, 44, 8), Hex("#ffd28a").WithAlpha(0.12), 14);
                }
            }
        }
    }

    /// <summary>
    /// The point (x, groundY) is the foot of the post and the lamp head sits 300 × s above it. The
    /// glow is drawn first so that post and head stand out against it.
    /// </summary>
    private static void StreetLamp(Canvas c, double x, double groundY, double s)
    {
        double top = groundY - 300 * s;
        c.Draw(Shape.Circle(x, top, 120 * s), Paints.Radial(x, top, 120 * s, (0, Hex("#fff0c0").WithAlpha(0.55)), (1, Hex("#fff0c0").WithAlpha(0))));
        c.Draw(Shape.Ellipse(x, groundY, 90 * s, 18 * s), Hex("#ffe0a0").WithAlpha(0.18), 24 * s);
        c.Draw(Shape.RoundRect(x - 4 * s, top, 8 * s, 300 * s, 3 * s), Hex("#2a2336"));
        c.Draw(Shape.RoundRect(x - 10 * s, groundY - 20 * s, 20 * s, 20 * s, 3 * s), Hex("#2a2336"));
        c.Draw(Shape.Polygon([(x - 16 * s, top - 6 * s), (x + 16 * s, top - 6 * s), (x + 10 * s, top + 14 * s), (x - 10 * s, top + 14 * s)]), Hex("#fff3c8"));
        c.Draw(Shape.Polygon([(x - 20 * s, top - 6 * s), (x + 20 * s, top - 6 * s), (x, top - 22 * s)]), Hex("#2a2336"));
    }

    /// <summary>
    /// A pale backdrop without objects: a diagonal gradient, slanting bands of light and soft
    /// discs.
    /// </summary>
    private static Canvas Gallery()
    {
        var c = new Canvas(W, H);
        c.Fill(Paints.Linear(0, 0, W, H, (0, Hex("#ece8f3")), (0.55, Hex("#ddd7e8")), (1, Hex("#cbc4da"))));
        foreach (var (x, w) in new[] { (180.0, 140.0), (520, 90), (900, 180) })
        {
            // Each band leans 420 units to the left on its way down and passes the top and bottom
            // by 10, so its short ends stay out of the picture.
            c.Draw(Shape.Polygon([(x, -10), (x + w, -10), (x + w - 420, H + 10), (x - 420, H + 10)]), White.WithAlpha(0.16), 50);
        }
        var rng = new Rng(59);
        for (int i = 0; i < 24; i++)
        {
            double x = rng.Range(0, W), y = rng.Range(0, H), r = rng.Range(14, 60);
            // The softness grows with the radius, so large discs blur as much as small ones in
            // proportion.
            c.Draw(Shape.Circle(x, y, r), White.WithAlpha(rng.Range(0.10, 0.25)), r * 0.5);
        }
        // A separate gradient instead of Vignette: it tints the rim violet and begins earlier, at
        // 0.5 of the smaller radii 896 and 576.
        c.Fill(Paints.Radial(W / 2.0, H / 2.0, W * 0.7, H * 0.8, (0.5, Black.WithAlpha(0)), (1.05, Hex("#4a3f66").WithAlpha(0.25))));
        return c;
    }
}
