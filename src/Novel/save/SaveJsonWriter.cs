using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Novel;

/// <summary>
/// Writes a record as compact JSON with <see cref="Utf8JsonWriter"/>, from its saved fields in the
/// order <see cref="SaveRecords"/> declares. Maps become objects in their enumeration (insertion)
/// order, lists become arrays, a missing object is <c>null</c>. Strings keep space..tilde as they
/// are except <c>"</c> and <c>\</c>, use the five short escapes, and write every other UTF-16 unit
/// as <c>\uXXXX</c> (upper-case hex), so the text is pure ASCII whatever the game's language.
/// </summary>
internal static class SaveJsonWriter
{
    /// <summary>Deeper than any record the engine saves; a cycle of references ends here instead of in a stack overflow.</summary>
    private const int MaxDepth = 64;

    private const string Hex = "0123456789ABCDEF";

    // Only names with nothing to escape reach the library's escaper, which then leaves them as they
    // are; the depth is ours to bound, so that a cycle fails with our message.
    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    // One writer and buffer per thread, kept at their largest: a save is large, and growing a
    // fresh buffer to it every time would fill the large object heap.
    [ThreadStatic]
    private static Output? current;

    public static string Write(object? value) => Encoding.UTF8.GetString(Render(value));

    /// <summary>The bytes of the JSON of <paramref name="value"/> (ASCII, so also its UTF-8).</summary>
    public static byte[] WriteUtf8(object? value) => Render(value).ToArray();

    /// <summary>The same bytes in the thread's own buffer, good until its next write: a save goes to its file without a copy.</summary>
    public static ReadOnlySpan<byte> Render(object? value)
    {
        var output = current ??= new Output();
        output.Buffer.ResetWrittenCount();
        output.Writer.Reset(output.Buffer);
        WriteValue(output.Writer, value, 0);
        output.Writer.Flush();
        return output.Buffer.WrittenSpan;
    }

    /// <summary>The JSON string literal of <paramref name="s"/>, quotes included.</summary>
    public static string Quote(string s) => Write(s);

    /// <summary>A field's name ready for the writer: a name with something to escape could not be written as the files have it.</summary>
    public static JsonEncodedText Name(string name) => IsPlain(name)
        ? JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping)
        : throw new InvalidOperationException("the saved field " + name + " needs a plain ASCII name");

    // Fully optimised from the first call: a save is rare, so its code would otherwise run unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new SaveFormatException("the record nests deeper than " + MaxDepth + " levels (a reference cycle?)");
        }
        switch (value)
        {
            case null:
                w.WriteNullValue();
                return;
            case string s:
                WriteString(w, s);
                return;
            case bool b:
                w.WriteBooleanValue(b);
                return;
            case int i:
                w.WriteNumberValue(i);
                return;
            case float f:
                // The library's shortest round-trip form is the "R" form the files have always had.
                if (float.IsFinite(f))
                {
                    w.WriteNumberValue(f);
                }
                else
                {
                    w.WriteNullValue();
                }
                return;
            case double d:
                if (double.IsFinite(d))
                {
                    w.WriteNumberValue(d);
                }
                else
                {
                    w.WriteNullValue();
                }
                return;
            case Enum e:
                w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
            case IConvertible n when value.GetType().IsPrimitive:
                w.WriteRawValue(n.ToString(CultureInfo.InvariantCulture), skipInputValidation: true);
                return;
            case Dictionary<string, string> map:
                WriteStringMap(w, map);
                return;
            case IDictionary dic:
                WriteMap(w, dic, depth);
                return;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(w, item, depth + 1);
                }
                w.WriteEndArray();
                return;
            default:
                var shape = SaveRecordShape.Of(value.GetType());
                w.WriteStartObject();
                for (int i = 0; i < shape.Fields.Length; i++)
                {
                    object? field = shape.Fields[i].GetValue(value);
                    if (shape.OmittedWhenFalse[i] && field is false or 0 or null)
                    {
                        continue;
                    }
                    w.WritePropertyName(shape.Names[i]);
                    WriteValue(w, field, depth + 1);
                }
                w.WriteEndObject();
                return;
        }
    }

    /// <summary>Each member goes in whole, escaped by us: the library has no way to write a name escaped as ours are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteStringMap(Utf8JsonWriter w, Dictionary<string, string> map)
    {
        w.WriteStartObject();
        foreach (var (k, v) in map)
        {
            var scratch = Scratch(k.Length + (v?.Length ?? 0));
            int n = Escape(k, scratch);
            scratch[n++] = (byte)':';
            n += v == null ? Copy("null"u8, scratch[n..]) : Escape(v, scratch[n..]);
            w.WriteRawValue(scratch[..n], skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteMap(Utf8JsonWriter w, IDictionary dic, int depth)
    {
        w.WriteStartObject();
        foreach (DictionaryEntry e in dic)
        {
            string key = Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "";
            if (IsPlain(key))
            {
                w.WritePropertyName(key);
                WriteValue(w, e.Value, depth + 1);
                continue;
            }
            // As for a string map: the member in whole, its value written apart first.
            var inner = new ArrayBufferWriter<byte>();
            using (var iw = new Utf8JsonWriter(inner, Options))
            {
                WriteValue(iw, e.Value, depth + 1);
            }
            var member = new byte[key.Length * 6 + 3 + inner.WrittenCount];
            int n = Escape(key, member);
            member[n++] = (byte)':';
            n += Copy(inner.WrittenSpan, member.AsSpan(n));
            w.WriteRawValue(member.AsSpan(0, n), skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    // Escaped by us in one pass, which the library's escaper would repeat (and it would put U+FFFD for a lone surrogate).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteString(Utf8JsonWriter w, string s)
    {
        var scratch = Scratch(s.Length);
        w.WriteRawValue(scratch[..Escape(s, scratch)], skipInputValidation: true);
    }

    // A plain loop: the vectorised searches run unoptimised for the first many calls, and a save is rare.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsPlain(string s)
    {
        foreach (char c in s)
        {
            if (!IsPlain(c))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsPlain(char c) => c >= ' ' && c <= '~' && c != '"' && c != '\\';

    /// <summary>A reused buffer that holds the escaped form of <paramref name="chars"/> characters, quotes and a separator.</summary>
    private static Span<byte> Scratch(int chars)
    {
        var output = current ??= new Output();
        int need = chars * 6 + 8;
        if (output.Scratch.Length < need)
        {
            output.Scratch = new byte[Math.Max(need, output.Scratch.Length * 2)];
        }
        return output.Scratch;
    }

    private static int Copy(ReadOnlySpan<byte> from, Span<byte> to)
    {
        from.CopyTo(to);
        return from.Length;
    }

    /// <summary>
    /// Writes the string literal of <paramref name="s"/> into <paramref name="to"/> (room for six bytes a
    /// character and the quotes), unit by unit: a lone surrogate is written as it stands, where the
    /// library would put U+FFFD in its place.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Escape(string s, Span<byte> to)
    {
        int n = 0;
        to[n++] = (byte)'"';
        foreach (char c in s)
        {
            if (IsPlain(c))
            {
                to[n++] = (byte)c;
                continue;
            }
            to[n++] = (byte)'\\';
            char shortForm = c switch
            {
                '"' => '"',
                '\\' => '\\',
                '\b' => 'b',
                '\t' => 't',
                '\n' => 'n',
                '\f' => 'f',
                '\r' => 'r',
                _ => '\0',
            };
            if (shortForm != '\0')
            {
                to[n++] = (byte)shortForm;
                continue;
            }
            to[n++] = (byte)'u';
            to[n++] = (byte)Hex[c >> 12];
            to[n++] = (byte)Hex[(c >> 8) & 0xF];
            to[n++] = (byte)Hex[(c >> 4) & 0xF];
            to[n++] = (byte)Hex[c & 0xF];
        }
        to[n++] = (byte)'"';
        return n;
    }

    private sealed class Output
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(16 * 1024);
        public readonly Utf8JsonWriter Writer;
        public byte[] Scratch = new byte[1024];

        public Output() => Writer = new Utf8JsonWriter(Buffer, Options);
    }
}
