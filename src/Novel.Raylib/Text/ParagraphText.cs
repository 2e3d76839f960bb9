namespace Novel.Raylib;

/// <summary>
/// A text of many paragraphs (a backlog of thousands of pages) laid out a paragraph at a time. A
/// line break ends a paragraph and the next starts a fresh line, so each lays out alone exactly as
/// it does in the whole. What a paragraph takes down the block is kept by its content (in a table
/// the caller keeps), so a text that gained a page costs the layout of that page; only the
/// paragraphs in sight are cut out of the runs and placed.
/// </summary>
public sealed class ParagraphText
{
    /// <summary>Below this many line breaks a text is laid out whole, as any other.</summary>
    public const int MinBreaks = 256;

    private readonly List<StyledRun> source = new();
    // Paragraph i: from character Start of run FirstRun to character End of run LastRun (its break included).
    private readonly List<(int FirstRun, int Start, int LastRun, int End)> spans = new();
    private readonly List<float> tops = new();
    private char[] key = new char[256];
    private int keyLength;
    private Dictionary<string, TextLayout> shown = new(StringComparer.Ordinal);
    private Dictionary<string, TextLayout> placing = new(StringComparer.Ordinal);

    public float Height { get; private set; }

    public int Count => spans.Count;

    public static bool IsLong(IReadOnlyList<StyledRun> runs)
    {
        int breaks = 0;
        for (int i = 0; i < runs.Count && breaks < MinBreaks; i++)
        {
            breaks += runs[i].Text.AsSpan().Count('\n');
        }
        return breaks >= MinBreaks;
    }

    /// <summary>
    /// Splits the runs into paragraphs and finds where each starts. <paramref name="measures"/> holds,
    /// by a paragraph's content and style, what it takes down the block (to the next paragraph) and
    /// its own height; <paramref name="measure"/> lays out one not yet in it.
    /// </summary>
    public void Build(IReadOnlyList<StyledRun> runs, Dictionary<string, (float Advance, float Height)> measures, Func<List<StyledRun>, (float Advance, float Height)> measure)
    {
        source.Clear();
        source.AddRange(runs);
        Split();
        tops.Clear();
        shown.Clear();
        var lookup = measures.GetAlternateLookup<ReadOnlySpan<char>>();
        float y = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            tops.Add(y);
            KeyOf(i);
            var k = key.AsSpan(0, keyLength);
            if (!lookup.TryGetValue(k, out var m))
            {
                m = measure(RunsOf(i));
                lookup[k] = m;
            }
            if (i == spans.Count - 1)
            {
                Height = y + m.Height;
            }
            y += m.Advance;
        }
    }

    /// <summary>The paragraphs that meet the band from <paramref name="top"/> to <paramref name="bottom"/>, each laid out, with its runs and its top.</summary>
    public IEnumerable<(TextLayout Layout, List<StyledRun> Runs, float Top)> Between(float top, float bottom, Func<List<StyledRun>, TextLayout> layOut)
    {
        placing.Clear();
        for (int i = FirstEndingAfter(top); i < spans.Count && tops[i] <= bottom; i++)
        {
            KeyOf(i);
            string k = new(key, 0, keyLength);
            var runs = RunsOf(i);
            if (!placing.TryGetValue(k, out var layout) && !shown.TryGetValue(k, out layout))
            {
                layout = layOut(runs);
            }
            placing[k] = layout;
            yield return (layout, runs, tops[i]);
        }
        (shown, placing) = (placing, shown);
    }

    // Paragraph i ends where i + 1 starts: the one before the first that ends past y, by halving (a paragraph of slack).
    private int FirstEndingAfter(float y)
    {
        int lo = 0, hi = spans.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            float end = mid + 1 < tops.Count ? tops[mid + 1] : Height;
            if (end <= y)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return Math.Max(0, lo - 1);
    }

    // Each paragraph keeps its line break; a text that ends in a break ends in an empty paragraph
    // (of the last run's size, as its last line is in the whole).
    private void Split()
    {
        spans.Clear();
        int firstRun = 0, start = 0;
        for (int r = 0; r < source.Count; r++)
        {
            string text = source[r].Text;
            for (int at = text.IndexOf('\n'); at >= 0; at = text.IndexOf('\n', at + 1))
            {
                spans.Add((firstRun, start, r, at + 1));
                (firstRun, start) = (r, at + 1);
            }
        }
        if (source.Count > 0)
        {
            spans.Add((firstRun, start, source.Count - 1, source[^1].Text.Length));
        }
    }

    /// <summary>The runs of paragraph <paramref name="i"/>: the pieces of the text's runs it covers.</summary>
    private List<StyledRun> RunsOf(int i)
    {
        var (firstRun, start, lastRun, end) = spans[i];
        var runs = new List<StyledRun>(lastRun - firstRun + 1);
        for (int r = firstRun; r <= lastRun; r++)
        {
            var run = source[r];
            int from = r == firstRun ? start : 0, to = r == lastRun ? end : run.Text.Length;
            if (to > from || (runs.Count == 0 && r == lastRun))
            {
                runs.Add(run with { Text = from == 0 && to == run.Text.Length ? run.Text : run.Text[from..to] });
            }
        }
        return runs;
    }

    // The key of paragraph i into the key buffer: per piece, what of its run's style decides the
    // layout (the size's bits, bold, italic), then its characters.
    private void KeyOf(int i)
    {
        var (firstRun, start, lastRun, end) = spans[i];
        keyLength = 0;
        for (int r = firstRun; r <= lastRun; r++)
        {
            var run = source[r];
            int from = r == firstRun ? start : 0, to = r == lastRun ? end : run.Text.Length;
            if (to <= from && !(keyLength == 0 && r == lastRun))
            {
                continue;
            }
            int bits = BitConverter.SingleToInt32Bits(run.Size);
            Append((char)(bits & 0xFFFF), (char)((bits >> 16) & 0xFFFF), run.Bold ? 'b' : '-', run.Italic ? 'i' : '-');
            Append(run.Text.AsSpan(from, to - from));
            Append('\u0001');
        }
    }

    private void Append(params ReadOnlySpan<char> chars)
    {
        if (keyLength + chars.Length > key.Length)
        {
            Array.Resize(ref key, Math.Max(key.Length * 2, keyLength + chars.Length));
        }
        chars.CopyTo(key.AsSpan(keyLength));
        keyLength += chars.Length;
    }
}
