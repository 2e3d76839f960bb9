namespace Novel;

public sealed partial class Parser
{
    /// <summary>
    /// The whole file: lines into pieces (comments dropped, label, whole-line and speaker lines
    /// rewritten as tags), every piece into a component. Every physical line counts for the line
    /// numbers, blank and comment lines included.
    /// </summary>
    public List<AbstractComponent> parseScript(string script_text) => parseScript(script_text, StatusManager.currentScenario);

    /// <summary>The whole file, its components marked as read from <paramref name="file"/>.</summary>
    public List<AbstractComponent> parseScript(string script_text, string file)
    {
        parsingFile = file;
        parsingBinding = new SceneBinding(NovelSingleton.GameManager);
        try
        {
            return ParseLines(script_text);
        }
        finally
        {
            LastBinding = parsingBinding;
            parsingFile = null;
            parsingBinding = null;
        }
    }

    private List<AbstractComponent> ParseLines(string script_text)
    {
        // Gathered in a pooled buffer sized up front (no piece can be missed: a line gives at most
        // one piece more than its "[" count), then copied into a list of exactly their number, which
        // the scenario cache keeps.
        var text = script_text.AsSpan();
        var pieces = new Pieces(text.Count('\n') + text.Count('[') + 1);
        // Each piece is made into its component as soon as it is cut: the same components in the
        // same order as two separate passes, without holding every piece in between.
        bool inComment = false;
        int lineNum = 0;
        openIfs.Clear();
        commentOpenedAt = 0;
        var rest = text;
        while (true)
        {
            int lf = rest.IndexOf('\n');
            var raw = lf < 0 ? rest : rest[..lf];
            lineNum++;
            AddLine(raw, lineNum, ref inComment, ref pieces);
            if (lf < 0)
            {
                break;
            }
            rest = rest[(lf + 1)..];
        }
        var result = pieces.ToList();
        WarnOfText(text);
        if (inComment)
        {
            Warn(commentOpenedAt, UnclosedComment);
        }
        if (openIfs.Count > 0)
        {
            // The outermost [if] left open: everything after it belongs to its block.
            Warn(openIfs[0], UnclosedIf);
        }
        NovelDebug.Log("parse finish!");
        return result;
    }

    private const string UnclosedComment = "「/*」のコメントが閉じていません。ファイルの終わりまでがコメントになります";
    private const string UnclosedIf = "[if] に対応する [endif] がありません";
    private const string UnclosedTag = "「[」が閉じていません（「]」がありません）: ";

    /// <summary>
    /// Whether a parse warning says that text the author wrote is swallowed (the rest of a line by an
    /// unclosed tag, the rest of the file by a comment or an [if] left open): the tools treat these as
    /// errors though the log keeps them as the warnings they are.
    /// </summary>
    public static bool LosesText(string message) =>
        message.StartsWith(UnclosedTag, StringComparison.Ordinal) || message == UnclosedComment || message == UnclosedIf;

    /// <summary>Lines of the [if] tags not yet closed by an [endif], outermost first.</summary>
    private readonly List<int> openIfs = new();

    private int commentOpenedAt;

    /// <summary>What the editor saved that the player would not see as written: bad bytes, old Mac line ends.</summary>
    private void WarnOfText(ReadOnlySpan<char> text)
    {
        // Bytes that are not UTF-8 were decoded as U+FFFD; the first one is reported, once per file.
        int bad = text.IndexOf('\uFFFD');
        if (bad >= 0)
        {
            Warn(text[..bad].Count('\n') + 1, "UTF-8 として読めないバイトがあります（Shift_JIS などで保存されていませんか）。ファイルを UTF-8 で保存して下さい");
        }
        int cr = text.IndexOf('\r');
        while (cr >= 0 && cr + 1 < text.Length && text[cr + 1] == '\n')
        {
            int next = text[(cr + 1)..].IndexOf('\r');
            cr = next < 0 ? -1 : cr + 1 + next;
        }
        if (cr >= 0)
        {
            Warn(text[..cr].Count('\n') + 1, "改行が CR だけの行末があります。行は LF で区切られるため、そこで改行されません。改行を LF か CR LF にして下さい");
        }
    }

    private void Warn(int line, string message) =>
        NovelSingleton.GameManager.addMessage(MessageType.Warning, parsingFile ?? StatusManager.currentScenario, line, message);

    /// <summary>The components of a parse so far, in a pooled array.</summary>
    private struct Pieces(int capacity)
    {
        private AbstractComponent[] items = System.Buffers.ArrayPool<AbstractComponent>.Shared.Rent(capacity);
        private int count;

        public void Add(AbstractComponent c)
        {
            if (count == items.Length)
            {
                var bigger = System.Buffers.ArrayPool<AbstractComponent>.Shared.Rent(2 * count);
                items.AsSpan(0, count).CopyTo(bigger);
                Return();
                items = bigger;
            }
            items[count++] = c;
        }

        public List<AbstractComponent> ToList()
        {
            var list = new List<AbstractComponent>(count);
            list.AddRange(items.AsSpan(0, count));
            Return();
            items = [];
            count = 0;
            return list;
        }

        private readonly void Return()
        {
            Array.Clear(items, 0, count);
            System.Buffers.ArrayPool<AbstractComponent>.Shared.Return(items);
        }
    }

    private void AddLine(ReadOnlySpan<char> raw, int lineNum, ref bool inComment, ref Pieces pieces)
    {
        var span = Whitespace.Trim(raw);
        string line;
        if (span.IndexOfAny('\r', '\n') >= 0)
        {
            line = new string(span).Replace("\r", "").Replace("\n", "");
            span = line;
        }
        if (LineId.Split(span, out var body, out _))
        {
            // A translation tool's line ID: never text, on or off.
            span = body;
        }
        if (span.Length == 0)
        {
            return;
        }
        bool opens = span.Contains("/*", StringComparison.Ordinal);
        bool closes = span.Contains("*/", StringComparison.Ordinal);
        bool wasIn = inComment;
        inComment = (wasIn || opens) && !closes;
        if (inComment && !wasIn)
        {
            commentOpenedAt = lineNum;
        }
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
                Cut(span, lineNum, ref pieces);
                return;
        }
        Cut(line, lineNum, ref pieces);
    }

    /// <summary>A piece ends after every "]"; a "[" that follows some text of the piece starts a new one.</summary>
    private void Cut(ReadOnlySpan<char> line, int lineNum, ref Pieces pieces)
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
                if (close < 0 || rest[1 + close] == '[')
                {
                    Warn(lineNum, UnclosedTag + new string(line[start..end]));
                }
                else
                {
                    WarnOfQuotes(line[start..end], lineNum);
                }
            }
            var c = makeTag(Piece(line[start..end]), lineNum);
            pieces.Add(c);
            CountIf(c, lineNum);
            start = end;
        }
    }

    private void CountIf(AbstractComponent c, int lineNum)
    {
        if (c.tagName == "if")
        {
            openIfs.Add(lineNum);
        }
        else if (c.tagName == "endif" && openIfs.Count > 0)
        {
            openIfs.RemoveAt(openIfs.Count - 1);
        }
    }

    /// <summary>A tag whose double quote mark is never closed: its value runs into the closing bracket.</summary>
    private void WarnOfQuotes(ReadOnlySpan<char> tag, int lineNum)
    {
        char open = '\0';
        foreach (char ch in tag)
        {
            if (open == '\0' && ch is '"' or '\'')
            {
                open = ch;
            }
            else if (ch == open)
            {
                open = '\0';
            }
        }
        if (open == '"')
        {
            Warn(lineNum, "「\"」が閉じていません: " + new string(tag));
        }
    }

    /// <summary>Tag text as it is; any other text becomes the <c>story</c> tag that types it.</summary>
    private static Tag Piece(ReadOnlySpan<char> piece)
    {
        if (piece[0] == '[' || piece[0] == '@')
        {
            // Short tag texts ("[p]", "[endif]") repeat throughout a scenario: one string each.
            return new Tag(TextPool.Of(piece));
        }
        if (piece.IndexOfAny(StoryStops) < 0)
        {
            // What reading "[story val="piece"]" gives, without making that text unless asked for.
            return Tag.Story(TextPool.Of("story"), TextPool.Of("val"), TextPool.Of(piece));
        }
        return new Tag(string.Concat("[story val=\"", piece, "\"]"));
    }

    /// <summary>Characters that make a text piece read otherwise than as its own value.</summary>
    private static readonly System.Buffers.SearchValues<char> StoryStops = System.Buffers.SearchValues.Create("\"'[]");
}
