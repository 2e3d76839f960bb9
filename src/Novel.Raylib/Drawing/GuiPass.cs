/*
 * Walks the frame's GUI commands in list order, so a later one paints over an earlier one, and
 * sets the scissor from each command's own clip before drawing it. An image command ends after its
 * texture; the other kinds get an optional fill and then their text. Text is parsed into runs that
 * are kept between frames per command index and kind, then styled anew on each draw into one
 * shared list and handed to the text renderer.
 */
using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>Draws the immediate-mode GUI commands of the frame over everything, in screen pixels.</summary>
internal sealed class GuiPass
{
    private static readonly Novel.Platform.Color BoxFill = new(0.1f, 0.1f, 0.1f, 0.75f);
    private static readonly Novel.Platform.Color ButtonFill = new(0.3f, 0.3f, 0.33f, 0.9f);
    private static readonly GuiStyle DefaultStyle = new();
    private static readonly GuiStyle ButtonStyle = new() { Alignment = TextAnchor.MiddleCenter };

    private readonly TextRenderer text;
    private readonly List<StyledRun> runs = new();
    private readonly Dictionary<(int, int), Slot> slots = new(); // per command slot: its parse, and the key of its layout

    private readonly TextureCache textures;
    private readonly ScissorState scissor;

    public GuiPass(TextRenderer text, TextureCache textures, ScissorState scissor)
    {
        this.text = text;
        this.textures = textures;
        this.scissor = scissor;
    }

    public void Draw(Gui gui)
    {
        var commands = gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // Only decides whether the command is skipped: under one pixel of visible width or
            // height draws nothing. The scissor below uses the command's whole clip.
            var clip = c.Clip.Intersect(c.Rect);
            if (clip.Width < 1 || clip.Height < 1)
            {
                continue;
            }
            this.scissor.Set((int)c.Clip.X, (int)c.Clip.Y, (int)MathF.Ceiling(c.Clip.Width), (int)MathF.Ceiling(c.Clip.Height));
            if (c.Kind == GuiCommandKind.Image)
            {
                if (c.Texture is { } t && this.textures.TryGet(t, out var gpu))
                {
                    RL.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), System.Numerics.Vector2.Zero, 0, Quads.ToRaylib(c.Color));
                }
                continue;
            }
            var style = c.Style ?? (c.Kind == GuiCommandKind.Button ? ButtonStyle : DefaultStyle);
            var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            // The style's own background wins over the kind's default; a kind other than box or
            // button has no fill without one.
            var fill = style.Background ?? (c.Kind switch
            {
                GuiCommandKind.Box => BoxFill,
                GuiCommandKind.Button => ButtonFill,
                _ => (Novel.Platform.Color?)null,
            });
            // A clear fill leaves every pixel as it was; drawing it would only split the batch.
            if (fill is { } f && Quads.ToRaylib(Tint(f, c.Color)) is { A: > 0 } fillColor)
            {
                RL.DrawRectangleRec(rect, fillColor);
            }
            if (c.Text.Length > 0)
            {
                DrawText(i, c, style, rect);
            }
        }
        // Lifts the last command's clip, which would otherwise still cut whatever is drawn next.
        this.scissor.Clear();
    }

    private void DrawText(int slot, GuiCommand c, GuiStyle style, Rectangle rect)
    {
        // The same text in the same place as last frame reuses its parse and its layout.
        var key = (slot, (int)c.Kind);
        if (!slots.TryGetValue(key, out var cached))
        {
            slots[key] = cached = new Slot();
        }
        // The reference test comes first to spare comparing characters when the string is the same
        // object. A new slot's null text differs from the non-empty text that gets here, so it is
        // parsed on first use.
        if (!ReferenceEquals(cached.Text, c.Text) && cached.Text != c.Text || cached.Rich != style.RichText)
        {
            cached.Text = c.Text;
            cached.Rich = style.RichText;
            cached.Runs.Clear();
            if (style.RichText)
            {
                RichText.Parse(c.Text, cached.Runs);
            }
            else
            {
                cached.Runs.Add(new TextRun(c.Text, null, false, false, null));
            }
        }
        // Styling runs on every call, so a changed colour or font size shows without a new parse.
        if (!TextStyles.Runs(cached.Runs, Tint(style.TextColor, c.Color), style.FontSize, false, false, 1f, 1f, runs))
        {
            return;
        }
        var owner = cached;
        var (ax, ay) = TextStyles.Align(style.Alignment);
        var pad = style.Padding;
        // Padding wider than the box would give a negative size, so each side stays at least 1:
        // width 10 with 6 left and 6 right gives 1, not -2.
        var inner = new Rectangle(rect.X + pad.Left, rect.Y + pad.Top,
            Math.Max(1, rect.Width - pad.Left - pad.Right), Math.Max(1, rect.Height - pad.Top - pad.Bottom));
        this.text.Draw(owner, runs, style.Font, inner, ax, ay, style.WordWrap, clip: new Rectangle(c.Clip.X, c.Clip.Y, c.Clip.Width, c.Clip.Height));
    }

    /// <summary>
    /// Multiplies channel by channel, alpha included: white changes nothing, and a fill alpha of
    /// 0.75 under a command alpha of 0.5 becomes 0.375.
    /// </summary>
    private static Novel.Platform.Color Tint(Novel.Platform.Color a, Novel.Platform.Color b) =>
        new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private sealed class Slot
    {
        public string? Text;
        public bool Rich;
        public readonly List<TextRun> Runs = new();
    }
}
