using System.Text;

namespace Novel.Raylib;

/// <summary>
/// A text of many paragraphs (a backlog of thousands of pages) laid out a paragraph at a time. A
/// line break ends a paragraph and the next starts a fresh line, so each lays out alone exactly as
/// it does in the whole. What a paragraph takes down the block is kept by its content, so a text
/// that gained a page costs the layout of that page; only the paragraphs in sight are placed.
/// </summary>
public sealed class ParagraphText
{
    /// <summary>Below this many line breaks a text is laid out whole, as any other.</summary>
    public const int MinBreaks = 256;

    private readonly List<List<StyledRun>> paragraphs = new();
    private readonly List<string> keys = new();
    private readonly List<float> tops = new();
    private Dictionary<string, TextLayout> shown = new(StringComparer.Ordinal);
    private Dictionary<string, TextLayout> placing = new(StringComparer.Ordinal);

    public float Height { get; private set; }

    public static bool IsLong(IReadOnlyList<StyledRun> runs)
    {
        int breaks = 0;
        for (int i = 0; i < runs.Count && breaks < MinBreaks; i++)
        {
            breaks += runs[i].Text.AsSpan().Count('\n');
        }
        return breaks >= MinBreaks;
    }

    /// <summary>Splits the runs into paragraphs and finds where each starts, laying out (through <paramref name="measure"/>) only those not measured before.</summary>
    public void Build(IReadOnlyList<StyledRun> runs, Func<List<StyledRun>, string, bool, float> measure)
    {
        Split(runs);
        tops.Clear();
        shown.Clear();
        float y = 0;
        for (int i = 0; i < paragraphs.Count; i++)
        {
            tops.Add(y);
            bool last = i == paragraphs.Count - 1;
            float taken = measure(paragraphs[i], keys[i], last);
            Height = last ? y + taken : Height;
            y += taken;
        }
    }

    /// <summary>The paragraphs that meet the band from <paramref name="top"/> to <paramref name="bottom"/>, each laid out, with its runs and its top.</summary>
    public IEnumerable<(TextLayout Layout, List<StyledRun> Runs, float Top)> Between(float top, float bottom, Func<List<StyledRun>, TextLayout> layOut)
    {
        placing.Clear();
        for (int i = FirstEndingAfter(top); i < paragraphs.Count && tops[i] <= bottom; i++)
        {
            if (!placing.TryGetValue(keys[i], out var layout) && !shown.TryGetValue(keys[i], out layout))
            {
                layout = layOut(paragraphs[i]);
            }
            placing[keys[i]] = layout;
            yield return (layout, paragraphs[i], tops[i]);
        }
        (shown, placing) = (placing, shown);
    }

    // Paragraph i ends where i + 1 starts: the first that ends past y, by halving.
    private int FirstEndingAfter(float y)
    {
        int lo = 0, hi = paragraphs.Count;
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

    // Each paragraph keeps its line break (its run's size is the blank line's); a text that ends in
    // a break ends in an empty paragraph of the last run's size, as its last line is in the whole.
    private void Split(IReadOnlyList<StyledRun> runs)
    {
        paragraphs.Clear();
        keys.Clear();
        var current = new List<StyledRun>();
        var key = new StringBuilder();
        foreach (var run in runs)
        {
            string text = run.Text;
            int start = 0;
            while (start <= text.Length)
            {
                int end = text.IndexOf('\n', start);
                string piece = end < 0 ? text[start..] : text[start..(end + 1)];
                if (piece.Length > 0)
                {
                    current.Add(run with { Text = piece });
                    AppendStyle(key, run).Append(piece).Append('\u0002');
                }
                if (end < 0)
                {
                    break;
                }
                Close(current, key);
                current = new List<StyledRun>();
                start = end + 1;
            }
        }
        if (current.Count == 0 && runs.Count > 0)
        {
            current.Add(runs[^1] with { Text = "" });
            AppendStyle(key, runs[^1]).Append('\u0003');
        }
        Close(current, key);
    }

    // What of a run's style decides its layout: the size's bits as two characters, bold, italic.
    private static StringBuilder AppendStyle(StringBuilder key, StyledRun run)
    {
        int bits = BitConverter.SingleToInt32Bits(run.Size);
        return key.Append((char)(bits & 0xFFFF)).Append((char)((bits >> 16) & 0xFFFF)).Append(run.Bold ? 'b' : '-').Append(run.Italic ? 'i' : '-');
    }

    private void Close(List<StyledRun> paragraph, StringBuilder key)
    {
        paragraphs.Add(paragraph);
        keys.Add(key.ToString());
        key.Clear();
    }
}
