using System.Buffers;

namespace Novel;

/// <summary>
/// The character-by-character reader of a tag's text. Kept apart from <see cref="Tag"/> because it
/// is the parser's hot path: it works on spans and allocates only the strings it keeps.
/// </summary>
internal static class TagReader
{
    private enum State
    {
        Name,
        ValueNotBegun,
        PlainValue,
        QuotedValue,
    }

    public static void Read(string str, Tag tag)
    {
        char[]? rented = null;
        Span<char> text = str.Length <= 256 ? stackalloc char[str.Length] : (rented = ArrayPool<char>.Shared.Rent(str.Length));
        int n = 0;
        foreach (char c in str)
        {
            if (c != '[' && c != ']')
            {
                text[n++] = c;
            }
        }
        ReadStripped(text[..n], tag);
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }

    private static void ReadStripped(ReadOnlySpan<char> text, Tag tag)
    {
        int space = text.IndexOf(' ');
        if (space < 0)
        {
            tag.name = text.Length == 0 ? "" : new string(text);
            return;
        }
        if (space == 0)
        {
            tag.name = "";
            return;
        }
        tag.name = new string(text[..space]);
        ReadParams(Whitespace.Trim(text[(space + 1)..]), tag.dicParam);
    }

    private static void ReadParams(ReadOnlySpan<char> text, Dictionary<string, string> into)
    {
        char[]? rented = null;
        // A name or value is never longer than the text it comes from.
        Span<char> buffer = text.Length <= 256 ? stackalloc char[text.Length * 2] : (rented = ArrayPool<char>.Shared.Rent(text.Length * 2));
        Span<char> name = buffer[..text.Length];
        Span<char> value = buffer.Slice(text.Length, text.Length);
        int nameLen = 0, valueLen = 0;
        var state = State.Name;
        int last = text.Length - 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool quote = c == '"' || c == '\'';
            switch (state)
            {
                case State.Name:
                    if (c == '=')
                    {
                        state = State.ValueNotBegun;
                    }
                    else if (c != ' ')
                    {
                        name[nameLen++] = c;
                    }
                    break;
                case State.ValueNotBegun:
                    if (quote)
                    {
                        state = State.QuotedValue;
                    }
                    else if (c != ' ')
                    {
                        value[valueLen++] = c;
                        state = State.PlainValue;
                        if (i == last)
                        {
                            Store(into, name, ref nameLen, value, ref valueLen);
                        }
                    }
                    break;
                case State.PlainValue:
                    if (c == ' ')
                    {
                        Store(into, name, ref nameLen, value, ref valueLen);
                        state = State.Name;
                    }
                    else if (quote)
                    {
                        state = State.QuotedValue;
                    }
                    else
                    {
                        value[valueLen++] = c;
                        if (i == last)
                        {
                            Store(into, name, ref nameLen, value, ref valueLen);
                        }
                    }
                    break;
                case State.QuotedValue:
                    if (quote)
                    {
                        Store(into, name, ref nameLen, value, ref valueLen);
                        state = State.Name;
                    }
                    else
                    {
                        value[valueLen++] = c;
                        if (i == last)
                        {
                            Store(into, name, ref nameLen, value, ref valueLen);
                        }
                    }
                    break;
            }
        }
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }

    private static void Store(Dictionary<string, string> into, Span<char> name, ref int nameLen, Span<char> value, ref int valueLen)
    {
        into[Strings.Of(name[..nameLen])] = Strings.Of(value[..valueLen]);
        nameLen = 0;
        valueLen = 0;
    }
}
