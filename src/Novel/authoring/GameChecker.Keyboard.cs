namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>
    /// The signs a Japanese keyboard types full width, and the ASCII sign each stands for: written
    /// where the engine looks for the ASCII one, they are read as text.
    /// </summary>
    private static readonly (char Wide, string Ascii, string Where)[] WideSigns =
    [
        ('［', "[", "opens a tag"),
        ('【', "[", "opens a tag"),
        ('］', "]", "closes a tag"),
        ('】', "]", "closes a tag"),
        ('＃', "#", "starts a speaker line"),
        ('＠', "@", "starts a whole-line tag"),
        ('＊', "*", "starts a label"),
        ('＝', "=", "gives a parameter its value"),
        ('\u3000', " ", "parts a tag's parameters"),
    ];

    /// <summary>
    /// Full-width signs where the engine wants ASCII: at the start of a line (＃name, ＠tag, ＊label),
    /// inside a tag (＝, an ideographic space, a closing ］), and a full-width bracket before a
    /// tag's name (【wait time=1】), which a text line would otherwise show as it is.
    /// </summary>
    private void CheckWideSigns()
    {
        var tags = ComponentRegistry.TagNames.ToHashSet(StringComparer.Ordinal);
        foreach (var s in scenarios)
        {
            bool comment = false;
            for (int i = 0; i < s.Lines.Length; i++)
            {
                string line = s.Lines[i].TrimEnd('\r');
                comment = Commented(line, comment, out bool skip);
                if (!skip)
                {
                    CheckWideLine(s, i + 1, line, tags);
                }
            }
        }
    }

    private static bool Commented(string line, bool inComment, out bool skip)
    {
        string t = line.Trim();
        bool opens = t.StartsWith("/*", StringComparison.Ordinal), closes = t.Contains("*/", StringComparison.Ordinal);
        skip = inComment || opens || t.StartsWith(';');
        return (inComment || opens) && !closes;
    }

    private void CheckWideLine(ParsedScenario s, int number, string line, HashSet<string> tags)
    {
        int start = line.Length - line.TrimStart(' ', '\t').Length;
        if (start < line.Length && line[start] is '＃' or '＠' or '＊')
        {
            Wide(s, number, start, line[start]);
            return;
        }
        bool inTag = false;
        char quote = '\0';
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            if (inTag && quote == '\0' && ch is '"' or '\'')
            {
                quote = ch;
            }
            else if (quote != '\0')
            {
                // A quoted value holds what it likes.
                quote = ch == quote ? '\0' : quote;
            }
            else if (ch == '[')
            {
                inTag = true;
            }
            else if (ch == ']')
            {
                inTag = false;
            }
            else if (ch is '［' or '【' && !inTag && NameAt(line, i + 1) is { } name && tags.Contains(name))
            {
                Wide(s, number, i, ch);
                return;
            }
            else if (inTag && ch is '＝' or '\u3000' or '］' or '】')
            {
                Wide(s, number, i, ch);
                return;
            }
        }
    }

    private static string? NameAt(string line, int at)
    {
        int end = at;
        while (end < line.Length && (char.IsAsciiLetterOrDigit(line[end]) || line[end] == '_'))
        {
            end++;
        }
        return end > at ? line[at..end].ToLowerInvariant() : null;
    }

    private void Wide(ParsedScenario s, int line, int index, char wide)
    {
        var (_, ascii, where) = WideSigns.First(w => w.Wide == wide);
        string shown = wide == '\u3000' ? "an ideographic space (U+3000)" : "\"" + wide + "\" (full width)";
        string meant = ascii == " " ? "an ASCII space" : "\"" + ascii + "\"";
        Add(s.File, line, false, shown + " where " + meant + " " + where + "; the engine reads it as text", index + 1, ascii);
    }
}
