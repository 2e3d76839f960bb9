namespace Novel.Raylib;

public sealed partial class TextLayout
{
    // Greedy breaking of one paragraph's items (from the first item not yet in a line).
    private void BreakLines(int paragraphStart, float maxWidth, byte level, int run)
    {
        int first = this.lines.Count == 0 ? 0 : this.lines[^1].End;
        int lineStart = first;
        int lastBreak = -1;
        float x = 0;
        for (int i = first; i < items.Count; i++)
        {
            if (i > lineStart && items[i].BreakBefore)
            {
                lastBreak = i;
            }
            float advance = items[i].Advance;
            if (maxWidth > 0 && x + advance > maxWidth && i > lineStart && !items[i].IsSpace)
            {
                int next;
                if (lastBreak > lineStart)
                {
                    next = lastBreak;
                }
                else if (!LineBreakRules.IsNoLineStart(items[i].Codepoint))
                {
                    next = i;
                }
                else
                {
                    next = -1; // closing punctuation hangs past the edge rather than start a line
                }
                if (next >= 0)
                {
                    AddLine(lineStart, next, level, run);
                    lineStart = next;
                    while (lineStart < i && items[lineStart].IsSpace)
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
        AddLine(lineStart, items.Count, level, run);
    }

    private void AddLine(int start, int end, byte level, int run)
    {
        int visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].IsSpace)
        {
            visibleEnd--;
        }
        float width = 0;
        for (int k = start; k < visibleEnd; k++)
        {
            width += items[k].Advance;
        }
        this.lines.Add(new Line(start, end, visibleEnd, width, level, run));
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
        foreach (var line in this.lines)
        {
            float size = 0;
            for (int k = line.Start; k < line.End; k++)
            {
                size = Math.Max(size, runs[items[k].Run].Size);
            }
            if (size <= 0 && runs.Count > 0)
            {
                size = runs[Math.Clamp(line.Run, 0, runs.Count - 1)].Size;
            }
            float baseline = y + metrics.Ascent(size);
            // A right-to-left paragraph starts at the right: its alignment is mirrored.
            float align = line.Level % 2 == 1 ? 1 - alignX : alignX;
            boxes.Add((y, y + metrics.LineHeight(size), Glyphs.Count));
            PlaceLine(line, runs, metrics, (box - line.Width) * align, baseline);
            lastHeight = metrics.LineHeight(size);
            y += lastHeight * lineSpacing;
        }
        Width = widest;
        // The last line takes its own height, not the spacing after it.
        Height = this.lines.Count == 0 ? 0 : y - lastHeight * lineSpacing + lastHeight;
        LastLineTop = this.lines.Count == 0 ? 0 : y - lastHeight * lineSpacing;
    }

    // The line's clusters in display order (the reordering of the bidirectional algorithm), then their glyphs.
    private void PlaceLine(Line line, IReadOnlyList<StyledRun> runs, IGlyphMetrics metrics, float x, float baseline)
    {
        order.Clear();
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int k = line.Start; k < line.VisibleEnd; k++)
        {
            order.Add(k);
            byte l = items[k].Level;
            highest = Math.Max(highest, l);
            if (l % 2 == 1)
            {
                lowestOdd = Math.Min(lowestOdd, l);
            }
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < order.Count;)
            {
                if (items[order[i]].Level < level)
                {
                    i++;
                    continue;
                }
                int j = i;
                while (j < order.Count && items[order[j]].Level >= level)
                {
                    j++;
                }
                order.Reverse(i, j - i);
                i = j;
            }
        }
        foreach (int k in order)
        {
            var item = items[k];
            float glyphSize = runs[item.Run].Size;
            float top = baseline - metrics.Ascent(glyphSize);
            for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
            {
                var s = shaped[g];
                if (!item.IsSpace)
                {
                    // An unshaped glyph is its character; a shaped one draws (at least) its cluster's first.
                    int cp = s.Face == null ? (int)s.Glyph : CodepointAt(text, s.Cluster, out _);
                    Glyphs.Add(new PlacedGlyph(cp, x + s.OffsetX, top - s.OffsetY, glyphSize, item.Run, s.Glyph, s.Face, s.Cluster));
                }
                x += s.Advance;
            }
        }
    }

    // Which clusters of the paragraph a line may start with.
    private void MarkBreaks(int start, int length, int first)
    {
        LineBreaks.DictionaryBreaks(text, start, length, dictionary);
        dictionary.Sort();
        for (int i = first + 1; i < items.Count; i++)
        {
            int at = items[i].Start;
            int before = at > 0 && char.IsLowSurrogate(text[at - 1]) && at > 1 ? CodepointAt(text, at - 2, out _) : CodepointAt(text, at - 1, out _);
            items[i] = items[i] with { BreakBefore = LineBreaks.CanBreak(before, items[i].Codepoint, at, dictionary) };
        }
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
}
