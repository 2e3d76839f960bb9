namespace Novel.Raylib;

/// <summary>
/// Breaks styled runs into lines and places every character (the top-left of its line box at
/// its size; characters of different sizes share the line's baseline). Greedy: each line takes as much as
/// fits and breaks at the last place <see cref="LineBreakRules"/> allows; a word longer than the
/// line breaks between characters. Reused between frames so that drawing does not allocate.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Item> items = new();
    private readonly List<Line> lines = new();

    // Per line, its top and bottom and the index of its first placed glyph: what a clipped draw
    // looks up to skip the lines out of sight without walking their glyphs.
    private readonly List<(float Top, float Bottom, int FirstGlyph)> boxes = new();

    public List<PlacedGlyph> Glyphs { get; } = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => this.lines.Count;

    /// <summary>Where the last line starts: for a paragraph that ends in a line break, where the next paragraph's first line goes.</summary>
    public float LastLineTop { get; private set; }

    /// <param name="maxWidth">Wrap width in pixels; 0 or less: no wrapping.</param>
    /// <param name="alignX">0 left, 0.5 centre, 1 right, relative to the wrap width (or the widest line).</param>
    /// <param name="lineSpacing">Line height as a multiple of the font's own, for the line's largest size.</param>
    public void Build(IReadOnlyList<StyledRun> runs, IGlyphMetrics metrics, float maxWidth, float alignX, float lineSpacing = 1f)
    {
        items.Clear();
        this.lines.Clear();
        boxes.Clear();
        Glyphs.Clear();
        Flatten(runs, metrics);
        BreakLines(maxWidth);
        Place(runs, metrics, maxWidth, alignX, lineSpacing);
    }

    private void Flatten(IReadOnlyList<StyledRun> runs, IGlyphMetrics metrics)
    {
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Decomposed accents become the precomposed letters the font draws best.
            string text = run.Text.IsNormalized() ? run.Text : run.Text.Normalize();
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                if (cp == '\r')
                {
                    continue;
                }
                float advance = cp == '\n' ? 0 : metrics.Advance(cp, run.Size, run.Bold);
                items.Add(new Item(cp, r, advance, items.Count > 0 && ContinuesCluster(items[^1].Codepoint, cp)));
            }
        }
    }

    private void BreakLines(float maxWidth)
    {
        int lineStart = 0;
        int lastBreak = -1;
        float x = 0;
        for (int i = 0; i < items.Count; i++)
        {
            int cp = items[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            if (i > lineStart && !items[i].InCluster && LineBreakRules.CanBreakBetween(items[i - 1].Codepoint, cp))
            {
                lastBreak = i;
            }

            float advance = items[i].Advance;
            if (maxWidth > 0 && x + advance > maxWidth && i > lineStart && !LineBreakRules.IsSpace(cp) && !items[i].InCluster)
            {
                int next;
                if (lastBreak > lineStart)
                {
                    next = lastBreak;
                }
                else if (!LineBreakRules.IsNoLineStart(cp))
                {
                    next = i;
                }
                else
                {
                    next = -1; // closing punctuation hangs past the edge rather than start a line
                }
                if (next >= 0)
                {
                    AddLine(lineStart, next);
                    lineStart = next;
                    while (lineStart < i && LineBreakRules.IsSpace(items[lineStart].Codepoint))
                    {
                        lineStart++;
                    }
                    lastBreak = -1;
                    x = 0;
                    for (int k = lineStart; k < i; k++)
                    {
                        x += items[k].Advance;
                    }
                }
            }
            x += advance;
        }
        if (items.Count > 0 || this.lines.Count == 0)
        {
            AddLine(lineStart, items.Count);
        }
    }

    private void AddLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreakRules.IsSpace(items[visibleEnd - 1].Codepoint))
        {
            visibleEnd--;
        }
        float width = 0;
        for (int k = start; k < visibleEnd; k++)
        {
            width += items[k].Advance;
        }
        this.lines.Add(new Line(start, end, width));
    }

    private void Place(IReadOnlyList<StyledRun> runs, IGlyphMetrics metrics, float maxWidth, float alignX, float lineSpacing)
    {
        float widest = 0;
        foreach (var line in this.lines)
        {
            widest = Math.Max(widest, line.Width);
        }
        float box = maxWidth > 0 ? maxWidth : widest;

        float y = 0, lastHeight = 0;
        float fallbackSize = runs.Count > 0 ? runs[^1].Size : 0;
        foreach (var line in this.lines)
        {
            float size = 0;
            for (int k = line.Start; k < line.End; k++)
            {
                size = Math.Max(size, runs[items[k].Run].Size);
            }
            if (size <= 0)
            {
                size = line.Start < items.Count ? runs[items[line.Start].Run].Size : fallbackSize;
            }
            float baseline = y + metrics.Ascent(size);
            float x = (box - line.Width) * alignX;
            boxes.Add((y, y + metrics.LineHeight(size), Glyphs.Count));
            for (int k = line.Start; k < line.End; k++)
            {
                var item = items[k];
                if (item.Codepoint == '\n')
                {
                    continue;
                }
                float glyphSize = runs[item.Run].Size;
                if (!LineBreakRules.IsSpace(item.Codepoint))
                {
                    Glyphs.Add(new PlacedGlyph(item.Codepoint, x, baseline - metrics.Ascent(glyphSize), glyphSize, item.Run));
                }
                x += item.Advance;
            }
            lastHeight = metrics.LineHeight(size);
            y += lastHeight * lineSpacing;
        }
        Width = widest;
        // The last line takes its own height, not the spacing after it.
        Height = this.lines.Count == 0 ? 0 : y - lastHeight * lineSpacing + lastHeight;
        LastLineTop = this.lines.Count == 0 ? 0 : y - lastHeight * lineSpacing;
    }

    /// <summary>
    /// The glyphs of the lines that meet the band from <paramref name="top"/> to <paramref name="bottom"/>
    /// (in layout pixels, a line's height of slack either side for marks drawn outside their box), as a range of <see cref="Glyphs"/>.
    /// </summary>
    public (int Start, int End) GlyphsBetween(float top, float bottom)
    {
        if (boxes.Count == 0)
        {
            return (0, Glyphs.Count);
        }
        int first = FirstLineEndingAfter(top);
        int last = FirstLineEndingAfter(bottom);
        // The first line starting below the band, a line further for the slack.
        while (last < boxes.Count && boxes[last].Top <= bottom)
        {
            last++;
        }
        first = Math.Max(0, first - 1);
        last = Math.Min(boxes.Count, last + 1);
        int start = boxes[first].FirstGlyph;
        int end = last < boxes.Count ? boxes[last].FirstGlyph : Glyphs.Count;
        return (start, end);
    }

    // Lines go down the block in order: the first whose bottom is past y, by halving.
    private int FirstLineEndingAfter(float y)
    {
        int lo = 0, hi = boxes.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (boxes[mid].Bottom <= y)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    // A mark, joiner or variation selector belongs to the character before it: no line starts with it.
    private static bool ContinuesCluster(int before, int cp)
    {
        if (before == '\n')
        {
            return false;
        }
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark
            || cp is 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF) || before == 0x200D;
    }

    private readonly record struct Item(int Codepoint, int Run, float Advance, bool InCluster);

    private readonly record struct Line(int Start, int End, float Width);
}
