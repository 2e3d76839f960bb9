using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Novel.Raylib;

/// <summary>
/// Draws styled text into screen rectangles. Layouts are kept per owner (a text element) and
/// rebuilt (shaped and broken into lines) only when its runs, fonts, box or scale change, so a
/// still page costs no layout work.
/// Bold is drawn twice a pixel apart; italic is a sheared quad.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private const float ItalicShear = 0.2f;

    private readonly ConditionalWeakTable<object, Block> blocks = new();
    private readonly TextShaper metrics;
    private readonly HashSet<GlyphAtlas> touched = new();

    public TextRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        metrics = new TextShaper(fonts);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Lays out (when needed) and draws <paramref name="runs"/>; sizes are in screen pixels.</summary>
    /// <param name="alignX">0 left, 0.5 centre, 1 right.</param>
    /// <param name="alignY">0 top, 0.5 middle, 1 bottom.</param>
    /// <param name="clip">The screen rectangle the text is seen through, if any: lines wholly outside it are not sent to the GPU.</param>
    public TextLayout Draw(object owner, IReadOnlyList<StyledRun> runs, string? font, Rectangle box,
        float alignX, float alignY, bool wrap, float lineSpacing = 1f, Rectangle? clip = null)
    {
        var face = Fonts.Face(font);
        var block = blocks.GetValue(owner, _ => new Block());
        if (wrap && clip is { } seen && (block.Long != null || ParagraphText.IsLong(runs)))
        {
            DrawLong(block, runs, font, face, box, alignX, alignY, lineSpacing, seen);
            return block.Layout;
        }
        if (!block.Matches(runs, face, Fonts.Version, box.Width, alignX, wrap, lineSpacing))
        {
            if (measured != null && measured.Matches(runs, face, Fonts.Version, box.Width, alignX, wrap, lineSpacing))
            {
                // A scroll view measured this very text a moment ago: its layout is the one to draw.
                block.Take(measured);
                measured = null;
            }
            else
            {
                Prepare(runs, font, face);
                block.Layout.Build(runs, metrics, wrap ? box.Width : 0, alignX, lineSpacing);
                block.Remember(runs, face, Fonts.Version, box.Width, alignX, wrap, lineSpacing);
            }
            RequireGlyphs(block.Layout);
        }
        var layout = block.Layout;
        float align = layout.RightToLeft ? 1 - alignX : alignX;
        float originX = box.X + (wrap ? 0 : (box.Width - layout.Width) * align);
        float originY = box.Y + (box.Height - layout.Height) * alignY;
        var origin = new Vector2(MathF.Round(originX), MathF.Round(originY));
        var (start, end) = clip is { } c ? layout.GlyphsBetween(c.Y - origin.Y, c.Y + c.Height - origin.Y) : (0, layout.Glyphs.Count);
        DrawGlyphs(layout, start, end, runs, face, Fonts.BoldFace(face), origin);
        return layout;
    }

    /// <summary>Lays out without drawing, for measuring (scroll views, hit boxes).</summary>
    /// <summary>The height <paramref name="runs"/> take laid out at <paramref name="maxWidth"/>; a long text is measured a paragraph at a time, each once.</summary>
    public float MeasureHeight(IReadOnlyList<StyledRun> runs, string? font, float maxWidth, float lineSpacing = 1f)
    {
        if (maxWidth <= 0 || !ParagraphText.IsLong(runs))
        {
            return Measure(runs, font, maxWidth, lineSpacing).Height;
        }
        var face = Fonts.Face(font);
        if (measuredLong == null || !measuredLong.Matches(runs, face, Fonts.Version, maxWidth, 0, true, lineSpacing))
        {
            measuredLong = new Block { Long = new ParagraphText() };
            measuredLong.Long.Build(runs, ParagraphMeasures(face, maxWidth, lineSpacing), p => MeasureParagraph(p, font, face, maxWidth, lineSpacing));
            measuredLong.Remember(runs, face, Fonts.Version, maxWidth, 0, true, lineSpacing);
        }
        return measuredLong.Long!.Height;
    }

    // The long text measured last, which the draw that follows takes over instead of splitting it again.
    private Block? measuredLong;

    // A long text in a clipped box: its paragraphs measured (each once), the ones in sight laid out and drawn.
    private void DrawLong(Block block, IReadOnlyList<StyledRun> runs, string? font, FontFace face, Rectangle box, float alignX, float alignY, float lineSpacing, Rectangle clip)
    {
        if (block.Long == null || !block.Matches(runs, face, Fonts.Version, box.Width, alignX, true, lineSpacing))
        {
            // The alignment moves lines sideways only: a measure of the same runs holds.
            if (measuredLong != null && measuredLong.Matches(runs, face, Fonts.Version, box.Width, 0, true, lineSpacing))
            {
                block.Long = measuredLong.Long;
                measuredLong = null;
            }
            else
            {
                block.Long = new ParagraphText();
                block.Long.Build(runs, ParagraphMeasures(face, box.Width, lineSpacing), p => MeasureParagraph(p, font, face, box.Width, lineSpacing));
            }
            block.Remember(runs, face, Fonts.Version, box.Width, alignX, true, lineSpacing);
        }
        var text = block.Long!;
        var bold = Fonts.BoldFace(face);
        var origin = new Vector2(MathF.Round(box.X), MathF.Round(box.Y + (box.Height - text.Height) * alignY));
        foreach (var (layout, paragraph, top) in text.Between(clip.Y - origin.Y, clip.Y + clip.Height - origin.Y, p => LayOut(p, font, face, box.Width, alignX, lineSpacing)))
        {
            DrawGlyphs(layout, 0, layout.Glyphs.Count, paragraph, face, bold, origin + new Vector2(0, top));
        }
    }

    private TextLayout LayOut(List<StyledRun> paragraph, string? font, FontFace face, float width, float alignX, float lineSpacing)
    {
        Prepare(paragraph, font, face);
        var layout = new TextLayout();
        layout.Build(paragraph, metrics, width, alignX, lineSpacing);
        RequireGlyphs(layout);
        return layout;
    }

    // What each paragraph takes down the block (to the next paragraph, or its own height when last), kept by content.
    private readonly Dictionary<string, (float Advance, float Height)> paragraphMeasures = new(StringComparer.Ordinal);
    private (FontFace? Face, int Version, float Width, float LineSpacing) paragraphMeasuresFor;
    private readonly TextLayout scratch = new();

    private Dictionary<string, (float Advance, float Height)> ParagraphMeasures(FontFace face, float width, float lineSpacing)
    {
        // Heights do not depend on the alignment: a measure and the draw that follows share them.
        if (paragraphMeasuresFor != (face, Fonts.Version, width, lineSpacing) || paragraphMeasures.Count > 200_000)
        {
            paragraphMeasures.Clear();
            paragraphMeasuresFor = (face, Fonts.Version, width, lineSpacing);
        }
        return paragraphMeasures;
    }

    private (float Advance, float Height) MeasureParagraph(List<StyledRun> paragraph, string? font, FontFace face, float width, float lineSpacing)
    {
        Prepare(paragraph, font, face);
        scratch.Build(paragraph, metrics, width, 0, lineSpacing);
        return (scratch.LastLineTop, scratch.Height);
    }

    /// <remarks>The last measure is kept: measuring the same text again costs no layout, and the draw of it that follows takes it over.</remarks>
    public TextLayout Measure(IReadOnlyList<StyledRun> runs, string? font, float maxWidth, float lineSpacing = 1f)
    {
        var face = Fonts.Face(font);
        bool wrap = maxWidth > 0;
        if (measured == null || !measured.Matches(runs, face, Fonts.Version, maxWidth, 0, wrap, lineSpacing))
        {
            Prepare(runs, font, face);
            measured = new Block();
            measured.Layout.Build(runs, metrics, maxWidth, 0, lineSpacing);
            measured.Remember(runs, face, Fonts.Version, maxWidth, 0, wrap, lineSpacing);
        }
        return measured.Layout;
    }

    private Block? measured;

    // Every character must be known to its atlas before the layout measures it.
    private void Prepare(IReadOnlyList<StyledRun> runs, string? font, FontFace face)
    {
        var bold = Fonts.BoldFace(face);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var atlas = (run.Bold && bold != null ? bold : face).Atlas(PixelSize(run.Size));
            atlas.Require(run.Text);
            atlas.Flush();
        }
        metrics.Font = font;
        metrics.Face = face;
        metrics.Bold = bold;
    }

    // The shaped glyphs of a new layout go into their atlases at once, one upload per atlas.
    private void RequireGlyphs(TextLayout layout)
    {
        touched.Clear();
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Face is { Shaping: not null } f)
            {
                var atlas = f.Atlas(PixelSize(glyph.Size));
                atlas.RequireGlyph(glyph.Glyph);
                touched.Add(atlas);
            }
        }
        foreach (var atlas in touched)
        {
            atlas.FlushRequired();
        }
    }

    /// <summary>
    /// Whole pixel size of at least 1 (0.3 becomes 1). Prepare, Metrics.Advance and DrawGlyphs all
    /// choose their atlas through it, so text is measured and drawn from the atlas that was filled.
    /// </summary>
    private static int PixelSize(float size) => Math.Max(1, (int)MathF.Round(size));

    private static void DrawGlyphs(TextLayout layout, int start, int end, IReadOnlyList<StyledRun> runs, FontFace face, FontFace? boldFace, Vector2 origin)
    {
        var glyphs = layout.Glyphs;
        for (int i = start; i < end; i++)
        {
            var glyph = glyphs[i];
            var run = runs[glyph.Run];
            if (run.Color.A == 0)
            {
                continue;
            }
            float baseline = origin.Y + glyph.Y + face.Ascent(glyph.Size);
            float shear = run.Italic ? ItalicShear : 0f;
            bool doubled = run.Bold && (glyph.Face == null ? boldFace == null : !glyph.Face.IsBoldCut);
            if (glyph.Face is { Shaping: not null } shaped)
            {
                var atlas = shaped.Atlas(PixelSize(glyph.Size));
                if (!atlas.TryGetSlot(glyph.Glyph, out var slot))
                {
                    // Dropped from a full atlas since its layout was made: drawn again.
                    Rlgl.DrawRenderBatchActive();
                    atlas.RequireGlyph(glyph.Glyph);
                    atlas.FlushRequired();
                    if (!atlas.TryGetSlot(glyph.Glyph, out slot))
                    {
                        continue;
                    }
                }
                if (slot.Source.Width <= 0)
                {
                    continue;
                }
                float gx = origin.X + glyph.X + slot.Left, gy = baseline - slot.Top;
                DrawQuad(atlas.Texture, slot.Source, gx, gy, slot.Source.Width, slot.Source.Height, baseline, shear, run.Color);
                if (doubled)
                {
                    DrawQuad(atlas.Texture, slot.Source, gx + BoldOffset(glyph.Size), gy, slot.Source.Width, slot.Source.Height, baseline, shear, run.Color);
                }
                continue;
            }
            DrawBuiltIn(glyph, run, run.Bold && boldFace != null ? boldFace : face, origin, baseline, shear, doubled);
        }
    }

    // The built-in font's glyphs, by code point.
    private static void DrawBuiltIn(PlacedGlyph glyph, StyledRun run, FontFace face, Vector2 origin, float baseline, float shear, bool doubled)
    {
        var atlas = face.Atlas(PixelSize(glyph.Size));
        if (!atlas.TryGetGlyph(glyph.Codepoint, out var info, out var rec))
        {
            return;
        }
        float s = atlas.Scale;
        float x = origin.X + glyph.X + info.OffsetX / s;
        float y = origin.Y + glyph.Y + info.OffsetY / s;
        float w = rec.Width / s, h = rec.Height / s;
        DrawQuad(atlas.Texture, rec, x, y, w, h, baseline, shear, run.Color);
        if (doubled)
        {
            DrawQuad(atlas.Texture, rec, x + BoldOffset(glyph.Size), y, w, h, baseline, shear, run.Color);
        }
    }

    /// <summary>
    /// Grows with the size but stays at least one pixel: size 10 gives 1, size 72 gives 3.
    /// </summary>
    internal static float BoldOffset(float size) => MathF.Max(1f, MathF.Round(size / 24f));

    private static void DrawQuad(Texture2D texture, Rectangle rec, float x, float y, float w, float h,
        float baseline, float shear, Color color)
    {
        float u0 = rec.X / texture.Width, v0 = rec.Y / texture.Height;
        float u1 = (rec.X + rec.Width) / texture.Width, v1 = (rec.Y + rec.Height) / texture.Height;
        // Edges above the baseline move right and edges below it move left: with shear 0.2, a top
        // 20 above moves 4 right and a bottom 5 below moves 1 left.
        float topShift = (baseline - y) * shear, bottomShift = (baseline - (y + h)) * shear;
        // Must come before Begin: it flushes the batch if four more vertices would not fit.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x + topShift, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x + bottomShift, y + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + w + bottomShift, y + h);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + w + topShift, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Fonts.Dispose();

    private sealed class Block
    {
        private readonly List<StyledRun> runs = new();
        private FontFace? face;
        private int version;
        private float width, alignX, lineSpacing;
        private bool wrap;

        public TextLayout Layout { get; private set; } = new();

        /// <summary>Set once the block has drawn a long text a paragraph at a time.</summary>
        public ParagraphText? Long { get; set; }

        /// <summary>Whether the layout holds for these runs: colours are read from the runs at each draw, so they take no part.</summary>
        public bool Matches(IReadOnlyList<StyledRun> runs, FontFace face, int version, float width, float alignX, bool wrap, float lineSpacing)
        {
            if (this.face != face || this.version != version || this.width != width || this.alignX != alignX || this.wrap != wrap || this.lineSpacing != lineSpacing
                || this.runs.Count != runs.Count)
            {
                return false;
            }
            for (int i = 0; i < runs.Count; i++)
            {
                var a = this.runs[i];
                var b = runs[i];
                if (!string.Equals(a.Text, b.Text, StringComparison.Ordinal) || a.Bold != b.Bold || a.Italic != b.Italic || !a.Size.Equals(b.Size))
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>Takes over another block's layout and what it was made for; the other keeps this one's old layout, to be built anew.</summary>
        public void Take(Block other)
        {
            (Layout, other.Layout) = (other.Layout, Layout);
            Remember(other.runs, other.face!, other.version, other.width, other.alignX, other.wrap, other.lineSpacing);
        }

        public void Remember(IReadOnlyList<StyledRun> runs, FontFace face, int version, float width, float alignX, bool wrap, float lineSpacing)
        {
            this.version = version;
            this.runs.Clear();
            this.runs.AddRange(runs);
            this.face = face;
            this.width = width;
            this.alignX = alignX;
            this.wrap = wrap;
            this.lineSpacing = lineSpacing;
        }
    }
}
