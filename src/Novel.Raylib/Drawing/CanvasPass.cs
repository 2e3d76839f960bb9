using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// Draws the canvases after the world, lowest sort order first, each in hierarchy order
/// (parents under their children), scaled from design pixels into the letterboxed design area.
/// A scroll view clips its content to its own box.
/// </summary>
internal sealed class CanvasPass
{
    private readonly TextureCache textures;
    private readonly TextRenderer text;
    private readonly ScissorState scissor;
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Scratch list for CollectCanvases, kept to avoid an allocation for each object visited.
    /// </summary>
    private readonly List<Canvas> found = new();
    private readonly List<StyledRun> runs = new();
    private readonly Stack<Rect> clips = new();
    private Rect design;
    private float scale;

    // How far the text of the input field being drawn is moved left, so that its caret stays in the box.
    private float fieldShift;

    public CanvasPass(TextureCache textures, TextRenderer text, ScissorState scissor)
    {
        this.textures = textures;
        this.text = text;
        this.scissor = scissor;
    }

    public void Draw(Scene scene, Rect design)
    {
        this.design = design;
        // A scene 1920 units wide in an area of 960 pixels gives 0.5; the one factor serves both
        // axes.
        this.scale = design.Width / scene.DesignWidth;
        this.canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i]);
        }
        StableSort.ByKey(this.canvases, static c => c.SortOrder);
        this.clips.Clear();
        // The design area stays at the bottom of the stack, so Peek has a box to return at any
        // depth and nothing is drawn into the letterbox bars.
        this.clips.Push(design);
        Scissor(design);
        foreach (var canvas in this.canvases)
        {
            // The walk starts at the children, so an image or text on the canvas object itself is
            // not drawn.
            var children = canvas.Owner.Children;
            for (int i = 0; i < children.Count; i++)
            {
                DrawTree(children[i]);
            }
        }
    }

    private void CollectCanvases(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        // The recursion below reuses this list, so its content must be read before going into the
        // children.
        found.Clear();
        o.GetComponents(found);
        if (found.Count > 0)
        {
            // A canvas draws its own subtree (canvases inside it draw in place); a disabled one hides it.
            if (found[0].Enabled)
            {
                this.canvases.Add(found[0]);
            }
            return;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectCanvases(children[i]);
        }
    }

    private void DrawTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        if (o.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }
        var rt = o.GetComponent<RectTransform>();
        if (rt != null)
        {
            if (o.GetComponent<UiImage>() is { Enabled: true } image)
            {
                DrawImage(image, rt);
            }
            if (o.GetComponent<UiText>() is { Enabled: true } text)
            {
                DrawText(text, rt);
            }
        }
        // A text field keeps a text longer than itself inside it: cut at its edges, scrolled to the caret.
        var field = rt != null ? o.GetComponent<InputField>() : null;
        bool clip = rt != null && (o.GetComponent<ScrollView>() is { Enabled: true } || field != null);
        if (clip)
        {
            var box = ToScreen(rt!.DesignRect).Intersect(this.clips.Peek());
            this.clips.Push(box);
            Scissor(box);
        }
        float shiftOutside = this.fieldShift;
        if (field != null)
        {
            this.fieldShift = FieldShift(field);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(children[i]);
        }
        if (field is { IsFocused: true })
        {
            DrawCaret(field);
        }
        this.fieldShift = shiftOutside;
        if (clip)
        {
            this.clips.Pop();
            Scissor(this.clips.Peek());
        }
    }

    private void DrawImage(UiImage image, RectTransform rt)
    {
        var box = ToScreen(rt.DesignRect);
        var color = Quads.ToRaylib(image.Color);
        // Nothing of it would show (a mask parked off stage); drawing it would only split the batch.
        if (color.A == 0 || !Overlaps(box, this.clips.Peek()))
        {
            return;
        }
        // Without a sprite the image is a plain rectangle in its colour.
        if (image.Sprite is not { } sprite)
        {
            RL.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), color);
            return;
        }
        if (!this.textures.TryGet(sprite.Texture, out var gpu))
        {
            return;
        }
        // The sprite's pixel rectangle becomes texture coordinates: X 64 and width 32 in a texture
        // 256 wide run from 0.25 to 0.375.
        var r = sprite.Rect;
        Quads.Textured(gpu.Id,
            new(box.X, box.Y), new(box.X, box.YMax), new(box.XMax, box.YMax), new(box.XMax, box.Y),
            new(r.X / gpu.Width, r.Y / gpu.Height), new(r.XMax / gpu.Width, r.YMax / gpu.Height), color);
    }

    private void DrawText(UiText text, RectTransform rt)
    {
        var runs = text.ShownRuns;
        if (runs.Count == 0)
        {
            return;
        }
        float scale = this.scale * rt.CanvasScale.Y;
        if (!TextStyles.Runs(runs, text.Color, text.FontSize * text.ReaderScale, text.Bold, text.Italic, scale, 1f, this.runs, text.ReaderColor))
        {
            return;
        }
        var box = ToScreen(rt.DesignRect);
        var (ax, ay) = TextStyles.Align(text.Alignment);
        this.text.Draw(text, this.runs, text.ReaderFont ?? text.Font, new Rectangle(box.X - this.fieldShift, box.Y, box.Width + this.fieldShift, box.Height), ax, ay, text.Wrap,
            text.LineSpacing * text.ReaderSpacing);
    }

    // A blinking bar after the character before the caret, in the field's text box.
    private void DrawCaret(InputField field)
    {
        if (field.TextComponent is not { } text || text.Owner.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        if (field.Host.Clock.Time % 1f >= 0.5f)
        {
            return;
        }
        float scale = this.scale * rt.CanvasScale.Y;
        string before = field.Text[..Math.Min(field.CaretPosition, field.Text.Length)];
        var runs = new List<StyledRun> { new(before, Raylib_cs.Color.White, text.Bold, text.Italic, text.FontSize * scale) };
        var box = ToScreen(rt.DesignRect);
        float width = before.Length == 0 ? 0 : this.text.Measure(runs, text.Font, 0).Width;
        float full = text.Text.Length == 0 ? 0 : this.text.Measure([runs[0] with { Text = text.PlainText }], text.Font, 0).Width;
        var (ax, ay) = TextStyles.Align(text.Alignment);
        float x = box.X + (box.Width + this.fieldShift - full) * ax + width - this.fieldShift;
        float h = text.FontSize * scale * 1.2f;
        float y = box.Y + (box.Height - h) * ay;
        RL.DrawRectangleRec(new Rectangle(MathF.Round(x), y, MathF.Max(1, MathF.Round(scale * 2)), h), Quads.ToRaylib(text.Color));
    }

    // Past the box's width, the text moves left by as much as the caret would stand beyond its right edge.
    private float FieldShift(InputField field)
    {
        if (field.TextComponent is not { } text || text.Owner.GetComponent<RectTransform>() is not { } rt || field.Text.Length == 0)
        {
            return 0;
        }
        float scale = this.scale * rt.CanvasScale.Y;
        string before = field.Text[..Math.Min(field.CaretPosition, field.Text.Length)];
        if (before.Length == 0)
        {
            return 0;
        }
        var run = new List<StyledRun> { new(before, Raylib_cs.Color.White, text.Bold, text.Italic, text.FontSize * scale) };
        float caret = this.text.Measure(run, text.Font, 0).Width;
        float room = ToScreen(rt.DesignRect).Width - MathF.Max(2, scale * 4);
        return MathF.Max(0, caret - room);
    }

    // With a pixel to spare: the clip is drawn to whole pixels, which may reach past its edge.
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax + 1 && b.X - 1 < a.XMax && a.Y < b.YMax + 1 && b.Y - 1 < a.YMax;

    /// <summary>
    /// With the design area at X 160 and a scale of 0.5, a rectangle at X 100 lands at 160 + 50 =
    /// 210.
    /// </summary>
    private Rect ToScreen(Rect designRect) => new(
        this.design.X + designRect.X * this.scale, this.design.Y + designRect.Y * this.scale,
        designRect.Width * this.scale, designRect.Height * this.scale);

    private void Scissor(Rect r) => this.scissor.Set(r);
}
