using System.Text;

namespace Novel;

/// <summary>
/// <c>novel check --fix</c>: the ASCII quote marks of text lines, which end the text where they stand,
/// become typographic ones (' → ‘ where it opens a quotation, ’ elsewhere; " → “ and ” in turn). Tags, labels, speakers, comments and
/// everything inside brackets stay as written.
/// </summary>
public static class QuoteFixer
{
    /// <summary>
    /// Rewrites every scenario of the game; the files changed, relative to the game folder, with the
    /// lines changed in each. A file that is not exactly UTF-8 (or UTF-16 with its mark) text is left
    /// as it is and given to <paramref name="refused"/> with why: what it holds would not survive.
    /// </summary>
    public static IReadOnlyList<(string File, int Lines)> FixGame(string gameFolder, Action<string, string>? refused = null)
    {
        var changed = new List<(string, int)>();
        string folder = Path.Combine(gameFolder, GameChecker.ScenarioFolder);
        if (!Directory.Exists(folder))
        {
            return changed;
        }
        foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Path.GetExtension(path).ToLowerInvariant() is not (".txt" or ".ks" or ""))
            {
                continue;
            }
            string relative = Path.GetRelativePath(gameFolder, path).Replace('\\', '/');
            byte[] bytes = File.ReadAllBytes(path);
            if (ReadExactly(bytes, out var encoding, out string? why) is not { } text)
            {
                refused?.Invoke(relative, why!);
                continue;
            }
            string fixedText = Fix(text, out int lines);
            if (lines > 0)
            {
                SaveFiles.WriteAtomic(path, [.. encoding.GetPreamble(), .. encoding.GetBytes(fixedText)]);
                changed.Add((relative, lines));
            }
        }
        return changed;
    }

    /// <summary>
    /// The text of a scenario file when its bytes are exactly that text, in UTF-8 with or without its
    /// mark or in UTF-16 with its mark, with the encoding that gives the same bytes back; else null and why.
    /// </summary>
    internal static string? ReadExactly(byte[] bytes, out Encoding encoding, out string? why)
    {
        bool bom8 = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
        encoding = bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE ? new UnicodeEncoding(false, true, true)
            : bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF ? new UnicodeEncoding(true, true, true)
            : new UTF8Encoding(bom8, throwOnInvalidBytes: true);
        int skip = encoding.GetPreamble().Length;
        why = null;
        try
        {
            string text = encoding.GetString(bytes, skip, bytes.Length - skip);
            if (encoding.GetBytes(text).AsSpan().SequenceEqual(bytes.AsSpan(skip)))
            {
                return text;
            }
            why = "its text does not give the same bytes back";
        }
        catch (DecoderFallbackException e)
        {
            string at = e.Index >= 0 ? " (byte " + (skip + e.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "";
            why = encoding is UTF8Encoding
                ? "it is not UTF-8 text" + at + "; perhaps Shift_JIS or another code page: save it as UTF-8 and run again"
                : "it is not UTF-16 text" + at;
        }
        return null;
    }

    /// <summary>The scenario text with its text lines' quote marks made typographic; <paramref name="lines"/> counts the lines changed.</summary>
    public static string Fix(string scenario, out int lines)
    {
        lines = 0;
        var result = new StringBuilder(scenario.Length);
        bool inComment = false;
        foreach (string raw in scenario.Split('\n'))
        {
            string line = raw;
            string trimmed = line.Trim();
            bool opens = trimmed.Contains("/*", StringComparison.Ordinal);
            bool closes = trimmed.Contains("*/", StringComparison.Ordinal);
            bool wasIn = inComment;
            inComment = (wasIn || opens) && !closes;
            if (!(wasIn || opens || closes) && trimmed.Length > 0 && trimmed[0] is not (';' or '*' or '@' or '#'))
            {
                string fixedLine = FixLine(line);
                if (!ReferenceEquals(fixedLine, line))
                {
                    lines++;
                    line = fixedLine;
                }
            }
            result.Append(line).Append('\n');
        }
        result.Length--; // the split gave one piece more than there are line feeds
        return result.ToString();
    }

    private static string FixLine(string line)
    {
        if (line.IndexOfAny(['\'', '"']) < 0)
        {
            return line;
        }
        var b = new StringBuilder(line.Length);
        bool inTag = false, open = true, changed = false;
        char before = ' ';
        foreach (char ch in line)
        {
            char put = ch;
            if (ch == '[')
            {
                inTag = true;
            }
            else if (ch == ']')
            {
                inTag = false;
            }
            else if (!inTag && ch == '\'')
            {
                // After a space or an opening mark it opens a quotation ('you'); elsewhere it is an apostrophe or a closing quote.
                put = char.IsWhiteSpace(before) || before is '(' or '“' or '‘' or '—' ? '‘' : '’';
            }
            else if (!inTag && ch == '"')
            {
                put = open ? '“' : '”';
                open = !open;
            }
            changed |= put != ch;
            b.Append(put);
            // A tag between stands for nothing: what counts is the text before it.
            if (!inTag && ch != ']')
            {
                before = put;
            }
        }
        return changed ? b.ToString() : line;
    }
}
