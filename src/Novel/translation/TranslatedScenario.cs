using System.Text.RegularExpressions;

namespace Novel;

/// <summary>
/// A scenario's text with its translatable pieces replaced by a table's translations, before the
/// parser reads it: a translated text line is parsed as the line it replaces, so its inline tags,
/// <c>[r]</c> and <c>{…}</c> substitutions work as they do in the source. A piece with no
/// translation (none, empty or fuzzy) keeps its source text, and so does one that would read as
/// something else than the piece it replaces (a text line turned into a comment, a label, a
/// speaker line or a tag line, or opening a block comment), and one that does not cut into as
/// many pieces (text and tags) as its line, so that every component keeps its index in every
/// language (saves and read pages know a place by it): that is told to <c>refused</c>.
/// </summary>
public static class TranslatedScenario
{
    /// <summary>The scenario <paramref name="file"/> with what <paramref name="translation"/> gives for each context.</summary>
    public static string Apply(string file, string scenario, Func<string, string?> translation, Action<int, string>? refused = null)
    {
        var lines = TranslatableLines.Read(scenario);
        if (lines.All(l => l.Id == null))
        {
            return scenario;
        }
        string[] raw = scenario.Split('\n');
        foreach (var line in lines.Where(l => l.Id != null))
        {
            string? body = Translate(file, line, translation, why => refused?.Invoke(line.Number, why));
            if (body != null)
            {
                raw[line.Number - 1] = body + (raw[line.Number - 1].EndsWith('\r') ? "\r" : "");
            }
        }
        return string.Join('\n', raw);
    }

    /// <summary>The line as translated, or null when nothing of it changes.</summary>
    private static string? Translate(string file, TranslatableLines.TextLine line, Func<string, string?> translation, Action<string> refused)
    {
        var first = line.Pieces[0];
        if (first.Kind == TranslatableKind.Option)
        {
            return TranslateOption(file, line, translation, refused);
        }
        if (first.Kind != TranslatableKind.Tags)
        {
            if (translation(TranslationTables.Context(file, line.Id!, 0)) is not { Length: > 0 } text)
            {
                return null;
            }
            text = OneLine(text, first.Kind == TranslatableKind.Text ? "[r]" : " ");
            if (first.Kind == TranslatableKind.Speaker)
            {
                return "#" + text;
            }
            if (Whitespace.Trim(text).Length == 0 || Whitespace.Trim(text)[0] is ';' or '*' or '@' or '#' || OpensComment(text))
            {
                refused("the translation would not read as a text line: " + text);
                return null;
            }
            int pieces = TranslatableLines.Cut(text).Count, sourcePieces = TranslatableLines.Cut(line.Body).Count;
            if (pieces != sourcePieces)
            {
                // Saves and read pages know a place by its component's index: the line must give as many.
                refused("the translation has " + pieces + " pieces (text and tags) where its line has " + sourcePieces + ": " + text);
                return null;
            }
            return text;
        }
        return TranslateTags(file, line, translation, refused);
    }

    // An option keeps where it leads as written: only its text before the "|" is the translator's.
    private static string? TranslateOption(string file, TranslatableLines.TextLine line, Func<string, string?> translation, Action<string> refused)
    {
        if (translation(TranslationTables.Context(file, line.Id!, 0)) is not { Length: > 0 } text)
        {
            return null;
        }
        text = OneLine(text, " ").Trim();
        if (text.Length == 0 || text.IndexOfAny(['|', '[', ']']) >= 0 || text[0] is ';' or '*' or '@' or '#' || OpensComment(text))
        {
            refused("the translation would not read as the option's text: " + text);
            return null;
        }
        return text + " " + line.Body[line.Body.LastIndexOf('|')..];
    }

    private static string? TranslateTags(string file, TranslatableLines.TextLine line, Func<string, string?> translation, Action<string> refused)
    {
        bool at = line.Body[0] == '@';
        var parts = at ? ["[" + line.Body[1..] + "]"] : TranslatableLines.Cut(line.Body);
        bool changed = false;
        for (int k = 0; k < line.Pieces.Count; k++)
        {
            var piece = line.Pieces[k];
            if (translation(TranslationTables.Context(file, line.Id!, k)) is not { Length: > 0 } text)
            {
                continue;
            }
            text = OneLine(text, " ");
            char quote = !text.Contains('"') ? '"' : !text.Contains('\'') ? '\'' : '\0';
            if (quote == '\0' || text.Contains(']') || text.Contains('[') || OpensComment(text))
            {
                refused("the translation of " + piece.Param + " cannot be written in the tag: " + text);
                continue;
            }
            var match = ValueOf(piece.Param).Match(parts[piece.Tag]);
            if (match.Success)
            {
                string tag = parts[piece.Tag];
                parts[piece.Tag] = tag[..match.Groups[1].Index] + quote + text + quote + tag[(match.Groups[1].Index + match.Groups[1].Length)..];
                changed = true;
            }
        }
        if (!changed)
        {
            return null;
        }
        string joined = string.Concat(parts);
        return at ? "@" + joined[1..^1] : joined;
    }

    /// <summary>The value of parameter <paramref name="name"/> in a tag text, quoted or not.</summary>
    private static Regex ValueOf(string name) => new(@"(?<=[\s\[])" + Regex.Escape(name) + @"\s*=\s*(""[^""]*""|'[^']*'|[^\s\]]+)", RegexOptions.CultureInvariant);

    private static bool OpensComment(string text) => text.Contains("/*", StringComparison.Ordinal) || text.Contains("*/", StringComparison.Ordinal);

    /// <summary>A scenario line holds no line break: a translator's one becomes <paramref name="lineBreak"/>.</summary>
    private static string OneLine(string text, string lineBreak) =>
        text.IndexOfAny(['\r', '\n']) < 0 ? text : string.Join(lineBreak, text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'));
}
