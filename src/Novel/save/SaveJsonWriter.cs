using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Novel;

/// <summary>
/// Writes a record as compact JSON from its public fields in declaration order. Maps become
/// objects in their enumeration (insertion) order, lists become arrays, a missing object is
/// <c>null</c>. Strings keep space..tilde as they are except <c>"</c> and <c>\</c>, use the five
/// short escapes, and write every other UTF-16 unit as <c>\uXXXX</c> (upper-case hex), so the
/// text is pure ASCII whatever the game's language.
/// </summary>
internal static class SaveJsonWriter
{
    /// <summary>Deeper than any record the engine saves; a cycle of references ends here instead of in a stack overflow.</summary>
    private const int MaxDepth = 64;

    private const string Hex = "0123456789ABCDEF";

    public static string Write(object? value)
    {
        var sb = new StringBuilder(4096);
        WriteValue(sb, value, 0);
        return sb.ToString();
    }

    /// <summary>The JSON string literal of <paramref name="s"/>, quotes included.</summary>
    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2);
        WriteString(sb, s);
        return sb.ToString();
    }

    // Fully optimised from the first call: a save is rare, so its code would otherwise run unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        int run = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= ' ' && c <= '~' && c != '"' && c != '\\')
            {
                continue;
            }
            sb.Append(s, run, i - run);
            run = i + 1;
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                default:
                    Span<char> u = ['\\', 'u', Hex[c >> 12], Hex[(c >> 8) & 0xF], Hex[(c >> 4) & 0xF], Hex[c & 0xF]];
                    sb.Append(u);
                    break;
            }
        }
        sb.Append(s, run, s.Length - run);
        sb.Append('"');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteValue(StringBuilder sb, object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new SaveFormatException("the record nests deeper than " + MaxDepth + " levels (a reference cycle?)");
        }
        switch (value)
        {
            case null:
                sb.Append("null");
                return;
            case string s:
                WriteString(sb, s);
                return;
            case bool b:
                sb.Append(b ? "true" : "false");
                return;
            case float f:
                WriteNumber(sb, f, float.IsFinite(f));
                return;
            case double d:
                WriteNumber(sb, d, double.IsFinite(d));
                return;
            case Enum e:
                sb.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case IConvertible n when value.GetType().IsPrimitive:
                sb.Append(n.ToString(CultureInfo.InvariantCulture));
                return;
            case Dictionary<string, string> map:
                WriteStringMap(sb, map);
                return;
            case IDictionary dic:
                WriteMap(sb, dic, depth);
                return;
            case IEnumerable list:
                WriteList(sb, list, depth);
                return;
            default:
                WriteRecord(sb, value, depth);
                return;
        }
    }

    private static void WriteNumber(StringBuilder sb, IFormattable n, bool finite) =>
        sb.Append(finite ? n.ToString("R", CultureInfo.InvariantCulture) : "null");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteStringMap(StringBuilder sb, Dictionary<string, string> map)
    {
        sb.Append('{');
        bool first = true;
        foreach (var (k, v) in map)
        {
            if (!first)
            {
                sb.Append(',');
            }
            first = false;
            WriteString(sb, k);
            sb.Append(':');
            if (v == null)
            {
                sb.Append("null");
            }
            else
            {
                WriteString(sb, v);
            }
        }
        sb.Append('}');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteMap(StringBuilder sb, IDictionary dic, int depth)
    {
        sb.Append('{');
        bool first = true;
        foreach (DictionaryEntry e in dic)
        {
            if (!first)
            {
                sb.Append(',');
            }
            first = false;
            WriteString(sb, Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
            sb.Append(':');
            WriteValue(sb, e.Value, depth + 1);
        }
        sb.Append('}');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteList(StringBuilder sb, IEnumerable list, int depth)
    {
        sb.Append('[');
        bool first = true;
        foreach (var item in list)
        {
            if (!first)
            {
                sb.Append(',');
            }
            first = false;
            WriteValue(sb, item, depth + 1);
        }
        sb.Append(']');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteRecord(StringBuilder sb, object record, int depth)
    {
        var shape = SaveRecordShape.Of(record.GetType());
        sb.Append('{');
        for (int i = 0; i < shape.Fields.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            sb.Append(shape.EscapedNames[i]).Append(':');
            WriteValue(sb, shape.Fields[i].GetValue(record), depth + 1);
        }
        sb.Append('}');
    }
}
