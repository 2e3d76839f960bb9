/*
 * Turns marked-up strings into runs of plain text, each run carrying the colour, weight, slant and
 * size in force where it was written. Parse is the entry point: ParseMarkup scans the string, asks
 * TryTag whether each "<" starts a tag, tracks the open styles, and has Flush emit a run whenever
 * a tag is accepted. Strip and ToAnsi go through the same parse, so they agree on what counts as
 * markup. The last long text and its runs are remembered per thread.
 */
using System.Globalization;
using System.Text;

namespace Novel.Platform;

/// <summary>
/// Rich-text markup: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;, &lt;b&gt;,
/// &lt;i&gt;, &lt;size=N&gt; and their closing tags. Anything that is not a well-formed tag of these
/// (or a closing tag with nothing open) is text. Unclosed tags run to the end.
/// </summary>
public static class RichText
{
    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="into"/>.</summary>
    public static void Parse(string text, List<TextRun> into)
    {
        // Without a "<" there is no markup: one plain run of the text itself (typing sets a new text every character).
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
            {
                into.Add(new TextRun(text, null, false, false, null));
            }
            return;
        }
        // A long text (a whole backlog) is parsed by its measure and then by its draw in the same frame: the same string, the same runs.
        if (text.Length >= LongText && ReferenceEquals(text, lastLong) && lastLongRuns != null)
        {
            into.AddRange(lastLongRuns);
            return;
        }
        // The list may already hold runs from the caller, so only those added from here on belong
        // to this text and are remembered.
        int first = into.Count;
        ParseMarkup(text, into);
        if (text.Length >= LongText)
        {
            lastLong = text;
            // GetRange makes a separate list, so later changes to the caller's list leave the
            // remembered runs intact.
            lastLongRuns = into.GetRange(first, into.Count - first);
        }
    }

    /// <summary>
    /// In characters: 65,536 and up are remembered, shorter texts are parsed each time.
    /// </summary>
    private const int LongText = 64 * 1024;

    /// <summary>
    /// One per thread, so a text and its runs are never mixed between threads without a lock. The
    /// pair is matched by reference: an equal string in another instance is parsed again.
    /// </summary>
    [ThreadStatic]
    private static string? lastLong;

    [ThreadStatic]
    private static List<TextRun>? lastLongRuns;

    /// <summary>
    /// Colours and sizes are stacks whose last entry applies, while bold and italic are depth
    /// counts. Each is tracked apart, so tags may overlap: in "&lt;b&gt;x&lt;i&gt;y&lt;/b&gt;z", y
    /// is bold italic and z only italic.
    /// </summary>
    private static void ParseMarkup(string text, List<TextRun> into)
    {
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var tag, out var value, out bool closing))
            {
                Color color = default;
                float size = 0;
                // A closing tag needs something of its kind open, which also keeps the removals
                // and decrements below from going under zero.
                bool valid = tag switch
                {
                    "color" => closing ? colors.Count > 0 : Color.TryParse(value, out color),
                    "size" => closing ? sizes.Count > 0 : float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size),
                    "b" => closing ? bold > 0 : value == null,
                    "i" => closing ? italic > 0 : value == null,
                    _ => false,
                };
                if (valid)
                {
                    // The text gathered so far was written under the old styles, so it must go out
                    // before they change.
                    Flush(sb, into, colors, sizes, bold, italic);
                    switch (tag)
                    {
                        case "color" when closing:
                            colors.RemoveAt(colors.Count - 1);
                            break;
                        case "color":
                            colors.Add(color);
                            break;
                        case "size" when closing:
                            sizes.RemoveAt(sizes.Count - 1);
                            break;
                        case "size":
                            sizes.Add(size);
                            break;
                        case "b":
                            bold += closing ? -1 : 1;
                            break;
                        case "i":
                            italic += closing ? -1 : 1;
                            break;
                    }
                    i = end;
                    continue;
                }
            }
            // A rejected "<" is added alone and scanning resumes right after it, so in "1 < 2
            // <b>x" the later tag is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush(sb, into, colors, sizes, bold, italic);
    }

    public static List<TextRun> Parse(string text)
    {
        var list = new List<TextRun>();
        Parse(text, list);
        return list;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0)
        {
            return text;
        }
        var sb = new StringBuilder();
        foreach (var r in Parse(text))
        {
            sb.Append(r.Text);
        }
        return sb.ToString();
    }

    /// <summary>The text with colour, bold and italic markup as ANSI terminal codes.</summary>
    public static string ToAnsi(string text)
    {
        if (text.IndexOf('<') < 0)
        {
            return text;
        }
        var sb = new StringBuilder();
        foreach (var r in Parse(text))
        {
            // Size has no terminal code here, so a run with only a size is written plain.
            bool styled = r.Color != null || r.Bold || r.Italic;
            if (r.Color is { } c)
            {
                sb.Append(CultureInfo.InvariantCulture, $"\u001b[38;2;{(int)(c.R * 255)};{(int)(c.G * 255)};{(int)(c.B * 255)}m");
            }
            if (r.Bold)
            {
                sb.Append("\u001b[1m");
            }
            if (r.Italic)
            {
                sb.Append("\u001b[3m");
            }
            sb.Append(r.Text);
            if (styled)
            {
                // Each run carries its whole style, so resetting everything after it loses nothing
                // for the next.
                sb.Append("\u001b[0m");
            }
        }
        return sb.ToString();
    }

    private static void Flush(StringBuilder sb, List<TextRun> into, List<Color> colors, List<float> sizes, int bold, int italic)
    {
        // Adjacent tags, as in "<b><i>", produce no empty run.
        if (sb.Length == 0)
        {
            return;
        }
        into.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0, italic > 0, sizes.Count > 0 ? sizes[^1] : null));
        sb.Clear();
    }

    /// <summary>
    /// Checks only the form of a tag; ParseMarkup judges its value and whether a closing tag
    /// matches. On success, end is the index just past "&gt;".
    /// </summary>
    private static bool TryTag(string text, int start, out int end, out string tag, out string? value, out bool closing)
    {
        end = 0;
        tag = "";
        value = null;
        closing = false;
        int close = text.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }
        string inner = text.Substring(start + 1, close - start - 1);
        if (inner.StartsWith('/'))
        {
            closing = true;
            inner = inner[1..];
        }
        int eq = inner.IndexOf('=');
        if (eq >= 0)
        {
            if (closing)
            {
                return false;
            }
            // Quotes and spaces around a value are dropped, so <color="red"> gives red.
            value = inner[(eq + 1)..].Trim('"', '\'', ' ');
            inner = inner[..eq];
        }
        tag = inner.Trim().ToLowerInvariant();
        if (tag is not ("color" or "size" or "b" or "i"))
        {
            return false;
        }
        if (!closing && value == null && tag is "color" or "size")
        {
            return false;
        }
        end = close + 1;
        return true;
    }
}
