/*
 * Turns saved JSON text into objects in one forward pass, with no token list in between. The
 * static Read makes a private reader for one text, and ReadValue picks a method by the type
 * wanted, which calls ReadValue again for nested values. The methods share the cursor pos, and
 * each leaves it just after what it consumed. SkipValue walks values nobody wants with the same
 * token methods, so bad syntax is caught there too. Fail turns the cursor into the line and column
 * of the exception. The collection table is static and shared by every reader, so an added type
 * must be registered before a text that needs it is read.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Novel;

/// <summary>
/// Reads the JSON of a record back into it: every record is built by its parameterless
/// construction (so its defaults stand for missing members), then each member sets the public
/// field of the same name, in whatever order the members come; unknown members are passed over.
/// Malformed text raises <see cref="SaveFormatException"/> with the line and column.
/// </summary>
internal sealed class SaveJsonReader
{
    /// <summary>No record the engine saves nests this deep; hostile text cannot overflow the stack.</summary>
    private const int MaxDepth = 128;

    /// <summary>
    /// Maps an exact list or dictionary type to its item type (the value type for a dictionary) and
    /// a maker of empty instances. The lookup ignores base types and interfaces; a type missing
    /// here is treated as a record.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (Type Item, Func<System.Collections.IEnumerable> Make)> Collections =
        new(SaveRecords.Collections());

    /// <summary>Adds a list or dictionary type beside the engine's own (tests of the format use their own).</summary>
    internal static void AddCollection<T>(Type item)
        where T : System.Collections.IEnumerable, new() => Collections[typeof(T)] = (item, static () => new T());

    private readonly string text;
    /// <summary>
    /// One builder serves each escaped string in turn; its content is copied out before the next
    /// string begins, so nested values cannot disturb it.
    /// </summary>
    private readonly StringBuilder scratch = new();
    /// <summary>
    /// Index of the next unread character; error positions are computed from it, so some failure
    /// paths move it before calling Fail.
    /// </summary>
    private int pos;

    private SaveJsonReader(string text)
    {
        this.text = text;
        // A leading byte order mark is not JSON white space, so it is stepped over here or the
        // first token would fail.
        pos = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
    }

    public static T? Read<T>(string text)
        where T : class => (T?)Read(text, typeof(T));

    public static object? Read(string text, Type type)
    {
        var r = new SaveJsonReader(text);
        object? value = r.ReadValue(type, 0, out _);
        r.SkipSpace();
        // One text holds exactly one value, so "{} x" fails here although the record itself was
        // read.
        if (r.pos < r.text.Length)
        {
            throw r.Fail("unexpected text after the record");
        }
        return value;
    }

    /// <summary>
    /// The order of the tests matters: null comes before the type is looked at, bool before the
    /// primitives (it is one itself), and the record case last, as the fallback. wasNull lets
    /// callers tell a JSON null from a value that merely came back as null.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private object? ReadValue(Type type, int depth, out bool wasNull)
    {
        // The outermost value has depth 0, so depth 128 is still read and 129 fails.
        if (depth > MaxDepth)
        {
            throw Fail("nesting deeper than " + MaxDepth + " levels");
        }
        SkipSpace();
        wasNull = false;
        // No other JSON value starts with 'n', so one character decides; Literal then checks the
        // whole word.
        if (Peek() == 'n')
        {
            Literal("null");
            wasNull = true;
            return null;
        }
        if (type == typeof(string))
        {
            return ReadString();
        }
        if (type == typeof(Dictionary<string, string>))
        {
            return ReadStringMap(depth);
        }
        if (type == typeof(bool))
        {
            return ReadBool();
        }
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal))
        {
            return ReadNumber(type);
        }
        if (Collections.TryGetValue(type, out var collection))
        {
            // Make builds a new instance at each call, so the one tested for being a map is not
            // the one a list is filled into.
            return collection.Make() is System.Collections.IDictionary map
                ? ReadMap(map, collection.Item, depth)
                : ReadList((System.Collections.IList)collection.Make(), collection.Item, depth);
        }
        if (type == typeof(object))
        {
            // An untyped member has no shape to build, so its value is checked and dropped.
            // wasNull stays false, so a field of type object is set to null instead of keeping its
            // default.
            SkipValue(depth);
            return null;
        }
        return ReadRecord(type, depth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private object ReadRecord(Type type, int depth)
    {
        var shape = SaveRecordShape.Find(type) ?? throw Fail("the type " + type.Name + " is not a declared save record");
        object record = shape.Construct();
        Expect('{');
        SkipSpace();
        if (TryTake('}'))
        {
            return record;
        }
        // A comma must be followed by another member: in {"a":1,} the next ReadString meets '}'
        // and fails. A member that appears twice is set twice, so the last one stands.
        do
        {
            SkipSpace();
            string name = ReadString();
            SkipSpace();
            Expect(':');
            if (shape.ByName.TryGetValue(name, out var field))
            {
                object? value = ReadValue(field.FieldType, depth + 1, out bool wasNull);
                // A null scalar keeps the construction default: no field the engine reads is ever null text.
                if (!wasNull || !(field.FieldType.IsValueType || field.FieldType == typeof(string)))
                {
                    Set(field, record, value);
                }
            }
            else
            {
                SkipValue(depth + 1);
            }
            SkipSpace();
        }
        while (TryTake(','));
        Expect('}');
        return record;
    }

    private void Set(FieldInfo field, object record, object? value)
    {
        try
        {
            // Reflection wants a boxed value that suits the field, which is why ReadNumber
            // converts to the exact type first. A mismatch becomes a format error, placed just
            // after the value because the cursor has already passed it.
            field.SetValue(record, value);
        }
        catch (ArgumentException)
        {
            throw Fail("the member " + field.Name + " does not fit its field");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Dictionary<string, string> ReadStringMap(int depth)
    {
        var map = new Dictionary<string, string>();
        Expect('{');
        SkipSpace();
        if (TryTake('}'))
        {
            return map;
        }
        do
        {
            SkipSpace();
            string key = ReadString();
            SkipSpace();
            Expect(':');
            SkipSpace();
            // ReadString does not skip space itself, hence the SkipSpace before it. A null becomes
            // empty text, so {"a":null} gives "a" an empty string and the map holds no null
            // values.
            map[key] = Peek() == 'n' ? (string?)ReadValue(typeof(string), depth + 1, out _) ?? "" : ReadString();
            SkipSpace();
        }
        while (TryTake(','));
        Expect('}');
        return map;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private System.Collections.IDictionary ReadMap(System.Collections.IDictionary map, Type valueType, int depth)
    {
        Expect('{');
        SkipSpace();
        if (TryTake('}'))
        {
            return map;
        }
        do
        {
            SkipSpace();
            string key = ReadString();
            SkipSpace();
            Expect(':');
            object? value = ReadValue(valueType, depth + 1, out bool wasNull);
            // The indexer lets a repeated key replace the earlier value, where Add would throw.
            map[key] = wasNull ? EmptyOf(valueType) : value;
            SkipSpace();
        }
        while (TryTake(','));
        Expect('}');
        return map;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private System.Collections.IList ReadList(System.Collections.IList list, Type itemType, int depth)
    {
        Expect('[');
        SkipSpace();
        if (TryTake(']'))
        {
            return list;
        }
        do
        {
            object? value = ReadValue(itemType, depth + 1, out bool wasNull);
            // A null item still takes its place, so later items keep their indexes: [1,null,3]
            // read as int gives 1, 0, 3.
            list.Add(wasNull ? EmptyOf(itemType) : value);
            SkipSpace();
        }
        while (TryTake(','));
        Expect(']');
        return list;
    }

    /// <summary>What a null stands for inside a map or list: empty text, a zero, or a missing record.</summary>
    private static object? EmptyOf(Type t) =>
        t == typeof(string) ? "" : t == typeof(int) ? 0 : t == typeof(bool) ? false : t == typeof(long) ? 0L
            : t == typeof(float) ? 0f : t == typeof(double) ? 0d : null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string ReadString()
    {
        if (Peek() != '"')
        {
            throw Fail("expected a string");
        }
        pos++;
        int start = pos;
        // Most of the work is one search: if a quote comes before any backslash, the string is a
        // plain slice of the text.
        int stop = text.AsSpan(pos).IndexOfAny('"', '\\');
        if (stop >= 0)
        {
            pos += stop;
            if (text[pos] == '"')
            {
                // The length uses pos before the increment, which then steps over the closing
                // quote. With the opening quote at 0 and the closing one at 3, start is 1, the
                // length 2 and pos ends at 4.
                return text.Substring(start, pos++ - start);
            }
            return ReadEscapedString(start);
        }
        pos = text.Length;
        throw Fail("the text ends inside a string");
    }

    /// <summary>
    /// Takes over with pos on the first backslash; the plain characters from start up to there are
    /// copied before the loop decodes the rest.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string ReadEscapedString(int start)
    {
        var sb = scratch.Clear();
        sb.Append(text, start, pos - start);
        while (pos < text.Length)
        {
            char c = text[pos++];
            if (c == '"')
            {
                return sb.ToString();
            }
            if (c != '\\')
            {
                // Copy the plain run up to the next quote or backslash at once.
                int run = pos - 1;
                // The character c is already consumed, so the run begins one before pos. The
                // search stops on the quote or backslash without consuming it, leaving it to the
                // next turn of the loop.
                int stop = text.AsSpan(pos).IndexOfAny('"', '\\');
                int end = stop < 0 ? text.Length : pos + stop;
                sb.Append(text, run, end - run);
                pos = end;
                continue;
            }
            // A backslash as the last character leaves the loop for the same error as a missing
            // closing quote.
            if (pos >= text.Length)
            {
                break;
            }
            char e = text[pos++];
            switch (e)
            {
                case '"':
                case '\\':
                case '/':
                    sb.Append(e);
                    break;
                case 'b':
                    sb.Append('\b');
                    break;
                case 't':
                    sb.Append('\t');
                    break;
                case 'n':
                    sb.Append('\n');
                    break;
                case 'f':
                    sb.Append('\f');
                    break;
                case 'r':
                    sb.Append('\r');
                    break;
                case 'u':
                    // Each escape adds one UTF-16 unit, so a surrogate pair arrives as two escapes
                    // and a lone surrogate is kept as it stands, matching what SaveJsonWriter
                    // writes.
                    int code = pos + 4 <= text.Length ? Hex4(text.AsSpan(pos, 4)) : -1;
                    if (code < 0)
                    {
                        // Steps back over the backslash and the letter so that the error points at
                        // the start of the escape.
                        pos -= 2;
                        throw Fail("a \\u escape needs four hexadecimal digits");
                    }
                    sb.Append((char)code);
                    pos += 4;
                    break;
                default:
                    pos -= 2;
                    throw Fail("unknown escape \\" + e);
            }
        }
        throw Fail("the text ends inside a string");
    }

    /// <summary>
    /// Returns -1 if a character is not a hexadecimal digit, which no real code can equal. "0041"
    /// goes 0, 0, 4, then 4 * 16 + 1 = 65, the letter A.
    /// </summary>
    private static int Hex4(ReadOnlySpan<char> s)
    {
        int code = 0;
        foreach (char h in s)
        {
            int d = h is >= '0' and <= '9' ? h - '0' : h is >= 'A' and <= 'F' ? h - 'A' + 10 : h is >= 'a' and <= 'f' ? h - 'a' + 10 : -1;
            if (d < 0)
            {
                return -1;
            }
            code = code * 16 + d;
        }
        return code;
    }

    private bool ReadBool()
    {
        if (Peek() == 't')
        {
            Literal("true");
            return true;
        }
        if (Peek() == 'f')
        {
            Literal("false");
            return false;
        }
        throw Fail("expected true or false");
    }

    private object ReadNumber(Type type)
    {
        int start = pos;
        // Gathers characters that can occur in a number without checking their order; the parser
        // below judges the whole run, so "1-2" is taken whole and then refused.
        while (pos < text.Length && (char.IsAsciiDigit(text[pos]) || text[pos] is '-' or '+' or '.' or 'e' or 'E'))
        {
            pos++;
        }
        var span = text.AsSpan(start, pos - start);
        if (span.Length == 0)
        {
            throw Fail("expected a number");
        }
        var inv = CultureInfo.InvariantCulture;
        var target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        try
        {
            // The last branch is an object, so each result is boxed as its own type; without it a
            // float would widen to double and no longer fit its field. Whole numbers go through
            // long and are then narrowed: 300 for a byte overflows, and "1.0" for an int is a
            // format error.
            object n = target == typeof(float) ? float.Parse(span, NumberStyles.Float, inv)
                : target == typeof(double) ? double.Parse(span, NumberStyles.Float, inv)
                : target == typeof(decimal) ? decimal.Parse(span, NumberStyles.Float, inv)
                : Convert.ChangeType(long.Parse(span, NumberStyles.AllowLeadingSign, inv), target, inv);
            // The number is not checked against the declared names, so an enum can come back with
            // a value that has none.
            return type.IsEnum ? Enum.ToObject(type, n) : n;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            // Moves back to the first character of the number so that the error points there.
            pos = start;
            throw Fail("'" + span.ToString() + "' is not a number of type " + type.Name);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SkipValue(int depth)
    {
        // Skipped values recurse as well, so they need the same bound as those that are read.
        if (depth > MaxDepth)
        {
            throw Fail("nesting deeper than " + MaxDepth + " levels");
        }
        SkipSpace();
        switch (Peek())
        {
            case '"':
                ReadString();
                return;
            case 't':
            case 'f':
                ReadBool();
                return;
            case 'n':
                Literal("null");
                return;
            case '{':
                pos++;
                SkipSpace();
                if (TryTake('}'))
                {
                    return;
                }
                do
                {
                    SkipSpace();
                    ReadString();
                    SkipSpace();
                    Expect(':');
                    SkipValue(depth + 1);
                    SkipSpace();
                }
                while (TryTake(','));
                Expect('}');
                return;
            case '[':
                pos++;
                SkipSpace();
                if (TryTake(']'))
                {
                    return;
                }
                do
                {
                    SkipValue(depth + 1);
                    SkipSpace();
                }
                while (TryTake(','));
                Expect(']');
                return;
            // Whatever starts no other value is tried as a number, so a stray character or the end
            // of the text fails with "expected a number".
            default:
                ReadNumber(typeof(double));
                return;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SkipSpace()
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r')
        {
            pos++;
        }
    }

    /// <summary>
    /// At the end of the text this gives '\0', which matches none of the characters the callers
    /// look for, so they need no bounds check of their own.
    /// </summary>
    private char Peek() => pos < text.Length ? text[pos] : '\0';

    private bool TryTake(char c)
    {
        if (Peek() != c)
        {
            return false;
        }
        pos++;
        return true;
    }

    private void Expect(char c)
    {
        if (!TryTake(c))
        {
            throw Fail(pos >= text.Length ? "the text ends where '" + c + "' was expected" : "expected '" + c + "'");
        }
    }

    private void Literal(string word)
    {
        // The comparison stops at the end of the text, so a cut-off "nul" is simply unequal.
        // Letters after the word are not looked at here; "nullx" fails at whatever the caller
        // expects next.
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0)
        {
            throw Fail("expected " + word);
        }
        pos += word.Length;
    }

    private SaveFormatException Fail(string what)
    {
        int line = 1;
        int col = 1;
        for (int i = 0; i < Math.Min(pos, text.Length); i++)
        {
            if (text[i] == '\n')
            {
                line++;
                col = 1;
            }
            else
            {
                col++;
            }
        }
        return new SaveFormatException("line " + line + ", column " + col + ": " + what);
    }
}
