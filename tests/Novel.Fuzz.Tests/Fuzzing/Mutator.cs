using System.Text;

namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>
/// Random edits of texts and bytes: flips, the script language's special characters, Japanese
/// text, lone surrogates, byte-order marks, mixed line ends, deletions, duplications, splices
/// and huge lines.
/// </summary>
public sealed class Mutator
{
    /// <summary>The characters and runs that mean something to one of the readers, and some that break encodings.</summary>
    public static readonly string[] Tokens =
    [
        "[", "]", "\"", "'", "=", "@", "*", "#", ";", "/*", "*/", "{", "}", "|", ".", ",", ":", "\\", " ", "\t",
        "\r", "\n", "\r\n", "\n\r", "\uFEFF", "\u3000", "\u00A0", "\0", "\uD800", "\uDFFF", "\uDBFF\uDFFF", "\U0001F600",
        "あ", "日本語", "「", "」", "。", "\u200B", "\u202E", "null", "true", "false", "-1", "0", "1e309", "NaN",
        "-2147483649", "99999999999999999999", "0x10", "{f.a}", "{f.a|1}", "{", "[[", "]]", "*label", "@jump",
        "\\u00", "\\u3042", "\\", "{}", "[]", "{\"a\":", "\":", ",]", "//", "<color=red>", "</color>",
    ];

    private readonly Random rng;
    private readonly IReadOnlyList<string> splices;

    public Mutator(Random rng, IReadOnlyList<string>? splices = null)
    {
        this.rng = rng;
        this.splices = splices ?? [];
    }

    public Random Rng => rng;

    /// <summary>One to several edits of <paramref name="text"/>.</summary>
    public string Mutate(string text)
    {
        var sb = new StringBuilder(text);
        int edits = 1 + rng.Next(rng.Next(2) == 0 ? 3 : 12);
        for (int i = 0; i < edits; i++)
        {
            Edit(sb);
        }
        return sb.ToString();
    }

    /// <summary>Edits of the encoded bytes: what a damaged file looks like.</summary>
    public byte[] MutateBytes(byte[] bytes)
    {
        var list = new List<byte>(bytes);
        int edits = 1 + rng.Next(8);
        for (int i = 0; i < edits; i++)
        {
            int at = list.Count == 0 ? 0 : rng.Next(list.Count + 1);
            switch (rng.Next(7))
            {
                case 0 when list.Count > 0:
                    list[Math.Min(at, list.Count - 1)] ^= (byte)(1 << rng.Next(8));
                    break;
                case 1 when list.Count > 0:
                    list[Math.Min(at, list.Count - 1)] = (byte)rng.Next(256);
                    break;
                case 2:
                    list.InsertRange(at, Pick<byte[]>([[0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [0xC3], [0xE3, 0x81], [0xED, 0xA0, 0x80], [0x80], [0xF4, 0x90, 0x80, 0x80], [0], [(byte)'\r']]));
                    break;
                case 3 when list.Count > 0:
                    list.RemoveRange(at == list.Count ? at - 1 : at, 1 + rng.Next(Math.Min(16, list.Count - Math.Min(at, list.Count - 1))));
                    break;
                case 4:
                    // A file cut short, as a crash during a plain write would leave it.
                    list.RemoveRange(at, list.Count - at);
                    break;
                default:
                    list.InsertRange(at, Encoding.UTF8.GetBytes(Pick(Tokens)));
                    break;
            }
        }
        return list.ToArray();
    }

    /// <summary>Text made only of the special tokens and some letters.</summary>
    public string Noise(int tokens)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < tokens; i++)
        {
            sb.Append(rng.Next(3) == 0 ? ((char)('a' + rng.Next(26))).ToString() : Pick(Tokens));
        }
        return sb.ToString();
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    private void Edit(StringBuilder sb)
    {
        int at = rng.Next(sb.Length + 1);
        switch (rng.Next(12))
        {
            case 0 when sb.Length > 0:
                // A flipped bit; may make a lone surrogate or a control character.
                int i = Math.Min(at, sb.Length - 1);
                sb[i] = (char)(sb[i] ^ (1 << rng.Next(16)));
                break;
            case 1 when sb.Length > 0:
                int len = 1 + rng.Next(Math.Min(40, sb.Length - Math.Min(at, sb.Length - 1)));
                sb.Remove(Math.Min(at, sb.Length - 1), Math.Min(len, sb.Length - Math.Min(at, sb.Length - 1)));
                break;
            case 2 when sb.Length > 0:
                int from = rng.Next(sb.Length);
                int n = Math.Min(1 + rng.Next(80), sb.Length - from);
                sb.Insert(at, sb.ToString(from, n));
                break;
            case 3 when splices.Count > 0:
                string other = Pick(splices);
                if (other.Length > 0)
                {
                    int s = rng.Next(other.Length);
                    sb.Insert(at, other.AsSpan(s, Math.Min(1 + rng.Next(200), other.Length - s)));
                }
                break;
            case 4:
                sb.Replace("\n", Pick(["\r\n", "\r", "\n\r", "\n\n"]), at, sb.Length - at);
                break;
            case 5 when rng.Next(8) == 0:
                // A huge line: a long run of one token or of a piece of the text.
                string unit = rng.Next(2) == 0 ? Pick(Tokens) : (sb.Length > 0 ? sb.ToString(rng.Next(sb.Length), 1) : "x");
                int times = rng.Next(2) == 0 ? 2_000 + rng.Next(20_000) : 100 + rng.Next(2_000);
                sb.Insert(at, string.Concat(Enumerable.Repeat(unit, times)));
                break;
            case 6:
                sb.Insert(at, Noise(1 + rng.Next(6)));
                break;
            case 7:
                sb.Insert(0, "\uFEFF");
                break;
            default:
                sb.Insert(at, Pick(Tokens));
                break;
        }
    }
}
