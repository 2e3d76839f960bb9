using System.Globalization;
using System.Text;

namespace Novel.Raylib;

/// <summary>
/// Lays out styled runs: the text in NFC, each paragraph's directions by the bidirectional
/// algorithm, shaped into glyphs by cluster (a letter with its marks, a ligature), broken into
/// lines where <see cref="LineBreaks"/> allows (greedy: each line takes as much as fits; a word
/// longer than the line breaks between clusters), then each line reordered for display and
/// placed (characters of different sizes share the line's baseline). A paragraph whose first
/// strong character is right to left reads right to left and aligns from the right. Reused
/// between frames so that drawing does not allocate.
/// </summary>
public sealed partial class TextLayout
{
    private readonly List<Item> items = new();
    private readonly List<Line> lines = new();
    private readonly List<ShapedGlyph> shaped = new();
    private readonly List<int> runOfChar = new();
    private readonly List<int> order = new();
    private readonly List<int> dictionary = new();
    private readonly StringBuilder builder = new();
    private byte[] levels = [];
    private string text = "";

    // Per line, its top and bottom and the index of its first placed glyph: what a clipped draw
    // looks up to skip the lines out of sight without walking their glyphs.
    private readonly List<(float Top, float Bottom, int FirstGlyph)> boxes = new();

    public List<PlacedGlyph> Glyphs { get; } = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => this.lines.Count;

    /// <summary>Where the last line starts: for a paragraph that ends in a line break, where the next paragraph's first line goes.</summary>
    public float LastLineTop { get; private set; }

    /// <summary>Whether the first paragraph reads right to left (its alignment is mirrored).</summary>
    public bool RightToLeft { get; private set; }

    /// <param name="maxWidth">Wrap width in pixels; 0 or less: no wrapping.</param>
    /// <param name="alignX">0 start (left, or right for right-to-left text), 0.5 centre, 1 end, relative to the wrap width (or the widest line).</param>
    /// <param name="lineSpacing">Line height as a multiple of the font's own, for the line's largest size.</param>
    public void Build(IReadOnlyList<StyledRun> runs, IGlyphMetrics metrics, float maxWidth, float alignX, float lineSpacing = 1f)
    {
        items.Clear();
        this.lines.Clear();
        boxes.Clear();
        Glyphs.Clear();
        shaped.Clear();
        var shaper = metrics as ITextShaper ?? new CodepointShaper(metrics);
        Join(runs);
        RightToLeft = false;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                byte level = Paragraph(runs, shaper, start, i - start);
                if (start == 0)
                {
                    RightToLeft = level % 2 == 1;
                }
                BreakLines(start, maxWidth, level, i < text.Length ? runOfChar[i] : runs.Count - 1);
                start = i + 1;
            }
        }
        Place(runs, metrics, maxWidth, alignX, lineSpacing);
    }

    // The runs' text as one string in NFC, with the run of each character.
    private void Join(IReadOnlyList<StyledRun> runs)
    {
        builder.Clear();
        runOfChar.Clear();
        // One run already in NFC (typing, a label) is the text as it stands: no copy of it.
        if (runs.Count == 1 && runs[0].Text.IndexOf('\r') < 0 && runs[0].Text.IsNormalized())
        {
            text = runs[0].Text;
            for (int i = 0; i < text.Length; i++)
            {
                runOfChar.Add(0);
            }
            GrowLevels();
            return;
        }
        for (int r = 0; r < runs.Count; r++)
        {
            string t = runs[r].Text;
            // Decomposed accents become the precomposed letters the font draws best.
            if (!t.IsNormalized())
            {
                t = t.Normalize();
            }
            foreach (char c in t)
            {
                if (c != '\r')
                {
                    builder.Append(c);
                    runOfChar.Add(r);
                }
            }
        }
        text = builder.ToString();
        GrowLevels();
    }

    private void GrowLevels()
    {
        if (levels.Length < text.Length)
        {
            levels = new byte[Math.Max(text.Length, levels.Length * 2)];
        }
    }

    // Levels, then shaping of each piece of one run and one level; its clusters become items in logical order.
    private byte Paragraph(IReadOnlyList<StyledRun> runs, ITextShaper shaper, int start, int length)
    {
        byte level = BidiLevels.Compute(text, start, length, levels.AsSpan(start, length));
        int first = items.Count;
        int end = start + length;
        for (int s = start; s < end;)
        {
            int e = s + 1;
            while (e < end && runOfChar[e] == runOfChar[s] && levels[e] == levels[s])
            {
                e++;
            }
            // A surrogate pair split by the levels would be two pieces: keep it whole.
            if (e < end && char.IsLowSurrogate(text[e]))
            {
                e++;
            }
            bool rtl = levels[s] % 2 == 1;
            int glyphStart = shaped.Count;
            shaper.Shape(text, s, e - s, runs[runOfChar[s]], rtl, shaped);
            AddClusters(glyphStart, s, e, rtl);
            s = e;
        }
        MarkBreaks(start, length, first);
        return level;
    }

    // Glyphs of one shaped piece grouped by cluster; a right-to-left piece comes in visual order, so backwards.
    private void AddClusters(int glyphStart, int start, int end, bool rtl)
    {
        int count = shaped.Count - glyphStart;
        int firstItem = items.Count;
        int g = 0;
        while (g < count)
        {
            int cluster = shaped[glyphStart + g].Cluster;
            int n = 1;
            float advance = shaped[glyphStart + g].Advance;
            while (g + n < count && shaped[glyphStart + g + n].Cluster == cluster)
            {
                advance += shaped[glyphStart + g + n].Advance;
                n++;
            }
            items.Add(new Item(cluster, 0, runOfChar[Math.Clamp(cluster, 0, runOfChar.Count - 1)], levels[Math.Clamp(cluster, 0, levels.Length - 1)],
                advance, glyphStart + g, n, CodepointAt(text, cluster, out _), false));
            g += n;
        }
        if (rtl)
        {
            items.Reverse(firstItem, items.Count - firstItem);
        }
        // Each cluster ends where the next begins.
        for (int i = firstItem; i < items.Count; i++)
        {
            int next = i + 1 < items.Count ? items[i + 1].Start : end;
            items[i] = items[i] with { End = next };
        }
    }

    /// <summary>The character at <paramref name="i"/> (a lone surrogate reads as U+FFFD).</summary>
    internal static int CodepointAt(string text, int i, out int length)
    {
        if (i < 0 || i >= text.Length)
        {
            length = 1;
            return 0;
        }
        Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out length);
        length = Math.Max(1, length);
        return rune.Value;
    }

    private readonly record struct Item(int Start, int End, int Run, byte Level, float Advance, int GlyphStart, int GlyphCount,
        int Codepoint, bool BreakBefore)
    {
        public bool IsSpace => LineBreakRules.IsSpace(Codepoint);
    }

    private readonly record struct Line(int Start, int End, int VisibleEnd, float Width, byte Level, int Run);

    // Without a shaper each character is one glyph (a mark joins its letter's cluster), advanced as the metrics say.
    private sealed class CodepointShaper(IGlyphMetrics metrics) : ITextShaper
    {
        public float Advance(int codepoint, float size, bool bold) => metrics.Advance(codepoint, size, bold);

        public float Ascent(float size) => metrics.Ascent(size);

        public float LineHeight(float size) => metrics.LineHeight(size);

        public void Shape(string text, int start, int length, StyledRun run, bool rightToLeft, List<ShapedGlyph> into)
        {
            int first = into.Count;
            int cluster = start;
            for (int i = start; i < start + length;)
            {
                int cp = CodepointAt(text, i, out int n);
                if (i == start || !Joins(cp))
                {
                    cluster = i;
                }
                into.Add(new ShapedGlyph(cluster, (uint)cp, metrics.Advance(cp, run.Size, run.Bold), 0, 0, null));
                i += n;
            }
            if (rightToLeft)
            {
                into.Reverse(first, into.Count - first);
            }
        }

        private static bool Joins(int cp) =>
            CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark
            || cp is 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);
    }
}
