using Novel.DemoAssets.Drawing;
using static Novel.DemoAssets.Drawing.Rgba;

namespace Novel.DemoAssets;

/// <summary>Panels, buttons and small pictures for the message window, menus and scenes.</summary>
public static class UiPictures
{
    private static readonly Rgba PanelTop = Hex("#262a48"), PanelBottom = Hex("#15172c"), Border = Hex("#e8e6ff");

    public static void Make(Output output)
    {
        output.Image("images/image/message_frame", Panel(1240, 220, 20, 0.78));
        output.Image("images/image/name_box", Panel(300, 56, 16, 0.85));
        output.Image("images/image/button", Button(400, 64));
        output.Image("images/image/button_small", Button(240, 56));
        output.Image("images/image/close", Close());
        output.Image("images/image/title_logo_bg", TitleLogoBackground());
        output.Image("images/image/slot", Slot());
        output.Image("images/image/card_plate", CardPlate());
        output.Image("images/image/star", Star());
        output.Image("images/image/door", Door());
        output.Image("images/image/gallery_card", GalleryCard());
        output.Image("icon", Icon());
    }

    /// <summary>The game's icon (window, published executable): the door under a crescent moon on a night tile.</summary>
    private static Canvas Icon()
    {
        var c = new Canvas(256, 256);
        var tile = Shape.RoundRect(8, 8, 240, 240, 48);
        c.Draw(tile, Paints.Vertical(8, 248, (0, Hex("#1c2050")), (1, Hex("#3a2f6a"))));
        c.Draw(Shape.Circle(184, 70, 30).Subtract(Shape.Circle(198, 60, 26)), Hex("#fff3c4"));
        var door = Door();
        c.Composite(door.Downscaled(2), 1, 78, 64);
        c.Draw(tile.Subtract(Shape.RoundRect(12, 12, 232, 232, 44)), Border.WithAlpha(0.6));
        return c;
    }


    /// <summary>A translucent dark rounded panel with a thin light border and a soft sheen on top.</summary>
    private static Canvas Panel(int w, int h, double radius, double opacity)
    {
        var c = new Canvas(w, h);
        var outer = Shape.RoundRect(1, 1, w - 2, h - 2, radius);
        c.Draw(outer, Paints.Vertical(0, h, (0, PanelTop.WithAlpha(opacity)), (1, PanelBottom.WithAlpha(opacity))));
        c.Draw(Shape.RoundRect(4, 4, w - 8, h * 0.45, radius - 3), Paints.Vertical(4, 4 + h * 0.45, (0, White.WithAlpha(0.08)), (1, White.WithAlpha(0))));
        c.Draw(outer.Subtract(Shape.RoundRect(3, 3, w - 6, h - 6, radius - 2)), Border.WithAlpha(0.7));
        c.Draw(Shape.RoundRect(6, 6, w - 12, h - 12, radius - 5).Subtract(Shape.RoundRect(7, 7, w - 14, h - 14, radius - 6)), Border.WithAlpha(0.14));
        return c;
    }

    /// <summary>
    /// A dark pill like the message window: the label colour tints the whole picture (label and
    /// picture share it), so a white label keeps these colours and reads light on dark, and a
    /// coloured label gives a button of its colour with a label that still reads.
    /// </summary>
    private static Canvas Button(int w, int h)
    {
        var c = new Canvas(w, h);
        double r = h / 2.0 - 4;
        c.Draw(Shape.RoundRect(4, 6, w - 8, h - 8, r), Black.WithAlpha(0.3), 6);
        var body = Shape.RoundRect(3, 2, w - 6, h - 8, r);
        c.Draw(body, Paints.Vertical(2, h - 6, (0, Hex("#343a62").WithAlpha(0.94)), (1, PanelBottom.WithAlpha(0.94))));
        c.Draw(Shape.RoundRect(8, 5, w - 16, (h - 8) * 0.42, r - 4), Paints.Vertical(5, 5 + (h - 8) * 0.42, (0, White.WithAlpha(0.14)), (1, White.WithAlpha(0))));
        c.Draw(body.Subtract(body.Offset(-2)), Border.WithAlpha(0.8));
        return c;
    }

    private static Canvas Close()
    {
        var c = new Canvas(48, 48);
        c.Draw(Shape.Circle(24, 25, 21), Black.WithAlpha(0.3), 4);
        c.Draw(Shape.Circle(24, 24, 21), Paints.Vertical(3, 45, (0, PanelTop.WithAlpha(0.92)), (1, PanelBottom.WithAlpha(0.92))));
        c.Draw(Shape.Circle(24, 24, 21).Subtract(Shape.Circle(24, 24, 19.2)), Border.WithAlpha(0.85));
        c.Draw(Shape.Stroke([(16, 16), (32, 32)], 2.2, 2.2).Union(Shape.Stroke([(32, 16), (16, 32)], 2.2, 2.2)), White);
        return c;
    }

    private static Canvas TitleLogoBackground()
    {
        var c = new Canvas(800, 200);
        c.Draw(Shape.Ellipse(400, 100, 390, 96), Paints.Radial(400, 100, 390, 96, (0, Hex("#fff2e0").WithAlpha(0.55)), (0.55, Hex("#d8c8ff").WithAlpha(0.3)), (1, Hex("#b8a8ff").WithAlpha(0))));
        c.Draw(Shape.Rect(120, 160, 560, 2), Paints.Linear(120, 0, 680, 0, (0, White.WithAlpha(0)), (0.5, White.WithAlpha(0.8)), (1, White.WithAlpha(0))));
        c.Draw(Shape.Rect(120, 38, 560, 2), Paints.Linear(120, 0, 680, 0, (0, White.WithAlpha(0)), (0.5, White.WithAlpha(0.6)), (1, White.WithAlpha(0))));
        return c;
    }

    /// <summary>
    /// A plain panel: the slot's label (number, date, title) is centred on it and runs nearly its
    /// whole width, so nothing else is drawn there.
    /// </summary>
    private static Canvas Slot() => Panel(560, 90, 12, 0.72);

    /// <summary>A dark band fading out at its ends, for light text over a light background.</summary>
    private static Canvas CardPlate()
    {
        var c = new Canvas(900, 160);
        c.Draw(Shape.Ellipse(450, 80, 445, 76), Paints.Radial(450, 80, 445, 76, (0, PanelBottom.WithAlpha(0.78)), (0.6, PanelBottom.WithAlpha(0.6)), (1, PanelBottom.WithAlpha(0))));
        return c;
    }

    private static Canvas Star()
    {
        var c = new Canvas(64, 64);
        var points = Curves.Star(32, 34, 29, 12.5);
        c.Draw(Shape.Circle(32, 33, 30), Paints.Radial(32, 33, 30, (0, Hex("#fff2a0").WithAlpha(0.5)), (1, Hex("#fff2a0").WithAlpha(0))));
        var star = Shape.Polygon(points).Offset(-1.5);
        c.Draw(star.Offset(1.5), Hex("#e0a030"));
        c.Draw(star, Paints.Vertical(6, 60, (0, Hex("#fff6b0")), (0.6, Hex("#ffd54a")), (1, Hex("#f4b43a"))));
        c.Draw(Shape.Ellipse(26, 24, 5, 3), White.WithAlpha(0.7), 3);
        return c;
    }

    private static Canvas Door()
    {
        var c = new Canvas(200, 360);
        var wood = Hex("#a86f46");
        c.Draw(Shape.RoundRect(0, 0, 200, 360, 6), Paints.Vertical(0, 360, (0, Hex("#8a5a3a")), (1, Hex("#6e4630"))));
        var leaf = Shape.RoundRect(14, 14, 172, 346, 4);
        c.Draw(leaf, Paints.Linear(14, 0, 186, 0, (0, wood.Lighter(0.08)), (1, wood.Darker(0.08))));
        foreach (var (y, h) in new[] { (34.0, 130.0), (190, 150) })
        {
            foreach (double x in new[] { 32.0, 106 })
            {
                var panel = Shape.RoundRect(x, y, 62, h, 4);
                c.Draw(panel.Offset(2), wood.Darker(0.25));
                c.Draw(panel, Paints.Vertical(y, y + h, (0, wood.Lighter(0.12)), (1, wood.Darker(0.04))));
                c.Draw(Shape.RoundRect(x + 6, y + 6, 50, h - 12, 3).Subtract(Shape.RoundRect(x + 7.5, y + 7.5, 47, h - 15, 2)), wood.Darker(0.2).WithAlpha(0.6));
            }
        }
        c.Draw(Shape.Circle(164, 190, 11), Black.WithAlpha(0.3), 4);
        c.Draw(Shape.Circle(163, 188, 9), Paints.Radial(160, 184, 12, (0, Hex("#fff0b0")), (1, Hex("#c8952e"))));
        c.Draw(Shape.RoundRect(158, 206, 10, 16, 3), Hex("#4a3420"));
        return c;
    }

    /// <summary>A gallery card: a light frame around a dark face.</summary>
    private static Canvas GalleryCard()
    {
        var c = new Canvas(300, 200);
        var outer = Shape.RoundRect(2, 2, 296, 196, 12);
        var inner = Shape.RoundRect(14, 14, 272, 172, 6);
        c.Draw(Shape.RoundRect(4, 6, 292, 194, 12), Black.WithAlpha(0.25), 8);
        // a dark face inside the frame: the light titles of the cards read on it over the light gallery
        c.Draw(inner, Paints.Vertical(14, 186, (0, Hex("#2c2a56").WithAlpha(0.92)), (1, Hex("#1c1a3c").WithAlpha(0.92))));
        c.Draw(outer.Subtract(inner), Paints.Linear(0, 0, 300, 200, (0, Hex("#fbf8ff")), (0.5, Hex("#e6e0f4")), (1, Hex("#cfc6e6"))));
        c.Draw(outer.Subtract(outer.Offset(-1.5)), Hex("#9c92bc"));
        c.Draw(inner.Offset(1.5).Subtract(inner), Hex("#9c92bc"));
        // a soft inner shadow so a picture under the frame sits inside it
        c.Draw(inner.Subtract(inner.Offset(-6)), Black.WithAlpha(0.18), 6);
        return c;
    }
}
