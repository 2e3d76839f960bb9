namespace Novel;

public sealed partial class Parser
{
    /// <summary>
    /// The whole file in two passes: lines into pieces (comments dropped, label, whole-line and
    /// speaker lines rewritten as tags), then every piece into a component. Every physical line
    /// counts for the line numbers, blank and comment lines included.
    /// </summary>
    public List<AbstractComponent> parseScript(string script_text)
    {
        var pieces = SplitLines(script_text);
        var result = new List<AbstractComponent>(pieces.Count);
        foreach (var piece in pieces)
        {
            string text = piece.line;
            if (text.Length == 0 || (text[0] != '[' && text[0] != '@'))
            {
                text = "[story val=\"" + text + "\"]";
            }
            result.Add(makeTag(text, piece.line_num));
        }
        NovelDebug.Log("parse finish!");
        return result;
    }

    internal static List<LineObject> SplitLines(string script_text)
    {
        var pieces = new List<LineObject>();
        bool inComment = false;
        int lineNum = 0;
        var rest = script_text.AsSpan();
        while (true)
        {
            int lf = rest.IndexOf('\n');
            var raw = lf < 0 ? rest : rest[..lf];
            lineNum++;
            AddLine(raw, lineNum, ref inComment, pieces);
            if (lf < 0)
            {
                break;
            }
            rest = rest[(lf + 1)..];
        }
        return pieces;
    }

    private static void AddLine(ReadOnlySpan<char> raw, int lineNum, ref bool inComment, List<LineObject> pieces)
    {
        var span = Whitespace.Trim(raw);
        string line;
        if (span.IndexOfAny('\r', '\n') >= 0)
        {
            line = new string(span).Replace("\r", "").Replace("\n", "");
            span = line;
        }
        if (span.Length == 0)
        {
            return;
        }
        bool opens = span.Contains("/*", StringComparison.Ordinal);
        bool closes = span.Contains("*/", StringComparison.Ordinal);
        bool wasIn = inComment;
        inComment = (wasIn || opens) && !closes;
        if (wasIn || opens || closes)
        {
            return;
        }
        switch (span[0])
        {
            case ';':
                return;
            case '*':
                line = "[label name='" + Whitespace.Trim(Strings.Remove(new string(span), '*')) + "' ]";
                break;
            case '@':
                line = "[" + Strings.Remove(new string(span), '@') + "]";
                break;
            case '#':
                line = "[talk_name val='" + Strings.Remove(new string(span), '#') + "' ]";
                break;
            default:
                Cut(span, lineNum, pieces);
                return;
        }
        Cut(line, lineNum, pieces);
    }

    /// <summary>A piece ends after every "]"; a "[" that follows some text of the piece starts a new one.</summary>
    private static void Cut(ReadOnlySpan<char> line, int lineNum, List<LineObject> pieces)
    {
        int start = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '[' && i > start)
            {
                pieces.Add(new LineObject(lineNum, new string(line[start..i])));
                start = i;
            }
            else if (c == ']')
            {
                pieces.Add(new LineObject(lineNum, new string(line[start..(i + 1)])));
                start = i + 1;
            }
        }
        if (start < line.Length)
        {
            pieces.Add(new LineObject(lineNum, new string(line[start..])));
        }
    }
}
