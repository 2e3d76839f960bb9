using System.Buffers;

namespace Novel;

/// <summary>
/// The reader of a tag's text. Kept apart from <see cref="Tag"/> because it is the parser's hot
/// path: it works on spans, scans runs of ordinary characters at once, and allocates only the
/// strings it keeps (short ones shared through <see cref="TextPool"/>).
/// </summary>
/// <remarks>
/// States: reading a name (spaces ignored, "=" begins the value, anything else joins the name);
/// value not yet begun (spaces ignored, a quote mark opens a quoted value, anything else begins a
/// plain value); plain value (a space stores it, a quote mark turns it into a quoted value without
/// keeping the mark); quoted value (either quote mark stores it). A value whose last character is
/// the text's last is stored; anything else pending at the end is dropped.
/// </remarks>
internal static class TagReader
{
    private static readonly SearchValues<char> Quotes = SearchValues.Create("\"'");
    private static readonly SearchValues<char> PlainStops = SearchValues.Create(" \"'");
    private static readonly SearchValues<char> NameStops = SearchValues.Create(" =");
    private static readonly SearchValues<char> Brackets = SearchValues.Create("[]");

    public static void Read(string str, ref Tag tag)
    {
        if (str.AsSpan().IndexOfAny(Brackets) < 0)
        {
            ReadStripped(str, ref tag);
            return;
        }
        char[]? rented = null;
        Span<char> text = str.Length <= 256 ? stackalloc char[str.Length] : (rented = ArrayPool<char>.Shared.Rent(str.Length));
        int n = 0;
        var rest = str.AsSpan();
        while (rest.Length > 0)
        {
            int b = rest.IndexOfAny(Brackets);
            var run = b < 0 ? rest : rest[..b];
            run.CopyTo(text[n..]);
            n += run.Length;
            rest = b < 0 ? default : rest[(b + 1)..];
        }
        ReadStripped(text[..n], ref tag);
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }

    private static void ReadStripped(ReadOnlySpan<char> text, ref Tag tag)
    {
        int space = text.IndexOf(' ');
        if (space < 0)
        {
            tag.name = TextPool.Of(text);
            return;
        }
        if (space == 0)
        {
            tag.name = "";
            return;
        }
        tag.name = TextPool.Of(text[..space]);
        ReadParams(Whitespace.Trim(text[(space + 1)..]), ref tag);
    }

    private static void ReadParams(ReadOnlySpan<char> text, ref Tag tag)
    {
        char[]? rented = null;
        // A name or value is never longer than the text it comes from.
        Span<char> name = text.Length <= 256 ? stackalloc char[text.Length] : (rented = ArrayPool<char>.Shared.Rent(text.Length));
        int i = 0;
        while (i < text.Length)
        {
            // Reading a name: spaces are dropped, so "a b=1" names "ab".
            int nameLen = 0;
            while (i < text.Length)
            {
                var rest = text[i..];
                int stop = rest.IndexOfAny(NameStops);
                var run = stop < 0 ? rest : rest[..stop];
                run.CopyTo(name[nameLen..]);
                nameLen += run.Length;
                i += run.Length;
                if (stop < 0)
                {
                    break;
                }
                i++;
                if (rest[stop] == '=')
                {
                    break;
                }
            }
            if (i > text.Length || (i == text.Length && (text.Length == 0 || text[^1] != '=')))
            {
                break; // a name without a begun value is dropped
            }
            while (i < text.Length && text[i] == ' ')
            {
                i++;
            }
            if (i >= text.Length)
            {
                break;
            }
            i = ReadValue(text, i, ref tag, name[..nameLen]);
        }
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }

    /// <summary>Reads a value from <paramref name="i"/> (its first character); returns where reading names resumes.</summary>
    private static int ReadValue(ReadOnlySpan<char> text, int i, ref Tag tag, ReadOnlySpan<char> name)
    {
        bool quoted = text[i] == '"' || text[i] == '\'';
        if (quoted)
        {
            i++;
        }
        int start = i;
        char[]? rented = null;
        Span<char> joined = default;
        int joinedLen = -1;
        while (true)
        {
            var rest = text[i..];
            int stop = rest.IndexOfAny(quoted ? Quotes : PlainStops);
            if (stop < 0)
            {
                // The run reaches the end: stored, unless nothing was appended since the last mark.
                if (rest.Length > 0)
                {
                    Store(ref tag, name, Value(text[start..], ref joined, ref joinedLen, rest));
                }
                i = text.Length;
                break;
            }
            char c = rest[stop];
            if (!quoted && c != ' ')
            {
                // A quote mark inside a plain value: the value goes on quoted, the mark not kept.
                if (joinedLen < 0)
                {
                    joined = text.Length <= 256 ? new char[text.Length] : (rented = ArrayPool<char>.Shared.Rent(text.Length));
                    joinedLen = 0;
                }
                rest[..stop].CopyTo(joined[joinedLen..]);
                joinedLen += stop;
                quoted = true;
                i += stop + 1;
                start = i;
                continue;
            }
            Store(ref tag, name, Value(text[start..(i + stop)], ref joined, ref joinedLen, rest[..stop]));
            i += stop + 1;
            break;
        }
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
        return i;
    }

    private static ReadOnlySpan<char> Value(ReadOnlySpan<char> direct, ref Span<char> joined, ref int joinedLen, ReadOnlySpan<char> lastRun)
    {
        if (joinedLen < 0)
        {
            return direct;
        }
        lastRun.CopyTo(joined[joinedLen..]);
        joinedLen += lastRun.Length;
        return joined[..joinedLen];
    }

    private static void Store(ref Tag tag, ReadOnlySpan<char> name, ReadOnlySpan<char> value) =>
        tag.Put(TextPool.Of(name), TextPool.Of(value));
}
