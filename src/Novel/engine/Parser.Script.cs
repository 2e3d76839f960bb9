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
            result.Add(makeTag(piece.line, piece.line_num));
        }
        NovelDebug.Log("parse finish!");
        return result;
    }

    /// <summary>Pass 1: every piece as a <see cref="LineObject"/>, text pieces already written as their <c>story</c> tag.</summary>
    internal static List<LineObject> SplitLines(string script_text)
    {
        // Sized up front: growing a list this long would copy it through the large-object heap.
        var text = script_text.AsSpan();
        var pieces = new List<LineObject>(text.Count('\n') + text.Count('[') + 1);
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
        while (start < line.Length)
        {
            var rest = line[start..];
            int next = rest.IndexOfAny('[', ']');
            int end;
            if (next < 0)
            {
                end = line.Length;
            }
            else if (rest[next] == ']')
            {
                end = start + next + 1;
            }
            else if (next > 0)
            {
                end = start + next;
            }
            else
            {
                int close = rest[1..].IndexOfAny('[', ']');
                end = close < 0 ? line.Length : rest[1 + close] == ']' ? start + close + 2 : start + close + 1;
            }
            pieces.Add(new LineObject(lineNum, Piece(line[start..end])));
            start = end;
        }
    }

    /// <summary>Tag text as it is; any other text becomes the <c>story</c> tag that types it.</summary>
    private static string Piece(ReadOnlySpan<char> piece)
    {
        if (piece[0] == '[' || piece[0] == '@')
        {
            return new string(piece);
        }
        return string.Concat("[story val=\"", piece, "\"]");
    }
}
