namespace Novel;

/// <summary>
/// Which lines of a scenario hold text the player reads, found as the parser reads them: text
/// lines, speaker lines, and the parameters a tag declares translatable when they are written as
/// literals (not <c>&amp;expression</c> nor a macro's <c>%param</c>).
/// </summary>
public static class TranslatableLines
{
    /// <summary>One physical line of a scenario: its number (from 1), the text as written, the text without its ID and the ID (null without one).</summary>
    public sealed record TextLine(int Number, string Raw, string Body, string? Id, IReadOnlyList<TranslatablePiece> Pieces);

    /// <summary>Every line of <paramref name="scenario"/> that holds a translatable piece, in order.</summary>
    public static List<TextLine> Read(string scenario)
    {
        var found = new List<TextLine>();
        bool inComment = false;
        string? optionsEnd = null;
        string[] lines = scenario.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var span = Whitespace.Trim(lines[i].AsSpan());
            string? id = null;
            if (LineId.Split(span, out var body, out var digits))
            {
                span = body;
                id = new string(digits);
            }
            bool opens = span.Contains("/*", StringComparison.Ordinal);
            bool closes = span.Contains("*/", StringComparison.Ordinal);
            bool wasIn = inComment;
            inComment = (wasIn || opens) && !closes;
            if (wasIn || opens || closes || span.Length == 0 || span[0] is ';' or '*')
            {
                continue;
            }
            string text = new(span);
            if (optionsEnd != null && (text.Contains("[" + optionsEnd, StringComparison.Ordinal) || text.StartsWith("@" + optionsEnd, StringComparison.Ordinal)))
            {
                optionsEnd = null;
                continue;
            }
            var pieces = optionsEnd != null && OptionOf(text) is { } option ? [option] : PiecesOf(text);
            optionsEnd ??= OptionsEnd(text);
            if (pieces.Count > 0)
            {
                found.Add(new TextLine(i + 1, lines[i], text, id, pieces));
            }
        }
        return found;
    }

    /// <summary>The text of an option line ("Walk to the park | *park"), or null for a line of tags or without a "|".</summary>
    private static TranslatablePiece? OptionOf(string line)
    {
        int bar = line.LastIndexOf('|');
        if (line[0] is '[' or '@' or '#' || bar <= 0 || line.Contains('['))
        {
            return null;
        }
        string text = line[..bar].Trim();
        return text.Length == 0 ? null : new TranslatablePiece(TranslatableKind.Option, text);
    }

    /// <summary>The end tag after which options stop, when the line holds a tag whose lines are options.</summary>
    private static string? OptionsEnd(string line)
    {
        foreach (string part in line[0] == '@' ? ["[" + line[1..] + "]"] : Cut(line))
        {
            if (part.Length > 2 && part[0] == '[' && ComponentRegistry.DeclarationOf(new Tag(part).name) is { } declared && declared.Is(TagTraits.OptionLines))
            {
                return "end" + declared.Name;
            }
        }
        return null;
    }

    /// <summary>The translatable pieces of one trimmed line without its ID.</summary>
    public static IReadOnlyList<TranslatablePiece> PiecesOf(string line)
    {
        if (line.Length == 0)
        {
            return [];
        }
        if (line[0] == '#')
        {
            string name = Strings.Remove(line, '#');
            return Whitespace.Trim(name).Length == 0 ? [] : [new TranslatablePiece(TranslatableKind.Speaker, name)];
        }
        var tags = line[0] == '@' ? ["[" + line[1..] + "]"] : Cut(line);
        if (tags.Any(t => t[0] != '[' && !string.IsNullOrWhiteSpace(t)))
        {
            return [new TranslatablePiece(TranslatableKind.Text, line)];
        }
        var pieces = new List<TranslatablePiece>();
        for (int t = 0; t < tags.Count; t++)
        {
            if (tags[t][0] != '[' || !tags[t].EndsWith(']'))
            {
                continue;
            }
            var tag = new Tag(tags[t]);
            if (ComponentRegistry.TakenBy(tag.name) is not { } declared)
            {
                continue;
            }
            foreach (var p in declared.Parameters)
            {
                if (p.Kind == ValueKind.Translatable && tag.getParam(p.Name) is { Length: > 0 } value && value[0] is not ('&' or '%'))
                {
                    pieces.Add(new TranslatablePiece(TranslatableKind.Tags, value, t, p.Name));
                }
            }
        }
        return pieces;
    }

    /// <summary>The line cut as the parser cuts it: each tag text, and the text between them.</summary>
    public static List<string> Cut(string line)
    {
        var parts = new List<string>();
        int start = 0;
        while (start < line.Length)
        {
            int open = line.IndexOf('[', start);
            if (open < 0)
            {
                parts.Add(line[start..]);
                break;
            }
            if (open > start)
            {
                parts.Add(line[start..open]);
            }
            int close = line.IndexOf(']', open);
            int end = close < 0 ? line.Length : close + 1;
            parts.Add(line[open..end]);
            start = end;
        }
        return parts;
    }
}
