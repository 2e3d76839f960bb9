using System.Text;

namespace Novel;

/// <summary>
/// <c>novel check --fix</c>: the ASCII quote marks of text lines, which end the text where they stand,
/// become typographic ones (' → ’, " → “ and ” in turn). Tags, labels, speakers, comments and
/// everything inside brackets stay as written.
/// </summary>
public static class QuoteFixer
{
    /// <summary>Rewrites every scenario of the game; the files changed, relative to the game folder, with the lines changed in each.</summary>
    public static IReadOnlyList<(string File, int Lines)> FixGame(string gameFolder)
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
            byte[] bytes = File.ReadAllBytes(path);
            string text = Novel.Platform.Resources.DecodeText(bytes);
            string fixedText = Fix(text, out int lines);
            if (lines > 0)
            {
                bool bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
                File.WriteAllText(path, fixedText, new UTF8Encoding(bom));
                changed.Add((Path.GetRelativePath(gameFolder, path).Replace('\\', '/'), lines));
            }
        }
        return changed;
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
                put = '’';
            }
            else if (!inTag && ch == '"')
            {
                put = open ? '“' : '”';
                open = !open;
            }
            changed |= put != ch;
            b.Append(put);
        }
        return changed ? b.ToString() : line;
    }
}
