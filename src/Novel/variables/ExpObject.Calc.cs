using System.Globalization;

namespace Novel;

public sealed partial class ExpObject
{
    private static readonly string[] Operators = ["==", "!=", ">=", "<=", ">", "<", "*", "/", "+", "-"];

    /// <summary>
    /// Evaluates a text with one operator, the first of "==", "!=", ">=", "<=", ">", "<", "*", "/",
    /// "+", "-" that it contains. "==" and "!=" compare texts; the others work on 32-bit floats.
    /// Only the first two pieces count (<c>1+2+3</c> gives 3). Without an operator the text is the
    /// value itself. A non-numeric operand throws.
    /// </summary>
    public static string calc(string exp)
    {
        foreach (string op in Operators)
        {
            if (exp.Contains(op, StringComparison.Ordinal))
            {
                return Apply(exp, op);
            }
        }
        return exp;
    }

    private static string Apply(string exp, string op)
    {
        var text = exp.AsSpan();
        bool negateLeft = false;
        if (op is "+" or "-")
        {
            if (text[0] == op[0])
            {
                if (text[1..].IndexOf(op[0]) < 0)
                {
                    return exp; // a signed number, not an operation
                }
                text = text[1..];
                negateLeft = op == "-";
            }
        }
        int i1 = text.IndexOf(op, StringComparison.Ordinal);
        var left = Whitespace.Trim(text[..i1]);
        var after = text[(i1 + op.Length)..];
        int i2 = after.IndexOf(op, StringComparison.Ordinal);
        var right = Whitespace.Trim(i2 < 0 ? after : after[..i2]);
        switch (op)
        {
            case "==":
                return left.SequenceEqual(right) ? "true" : "false";
            case "!=":
                return left.SequenceEqual(right) ? "false" : "true";
        }
        float a;
        if (negateLeft)
        {
            Span<char> signed = left.Length < 128 ? stackalloc char[left.Length + 1] : new char[left.Length + 1];
            signed[0] = '-';
            left.CopyTo(signed[1..]);
            a = ParseNumber(signed);
        }
        else
        {
            a = ParseNumber(left);
        }
        float b = ParseNumber(right);
        return op switch
        {
            ">=" => Bool(a >= b),
            "<=" => Bool(a <= b),
            ">" => Bool(a > b),
            "<" => Bool(a < b),
            "*" => FormatNumber(a * b),
            "/" => FormatNumber(a / b),
            "+" => FormatNumber(a + b),
            _ => FormatNumber(a - b),
        };
    }

    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>Decimal notation with optional sign, fraction and exponent; "," between digits is a group separator.</summary>
    public static float ParseNumber(ReadOnlySpan<char> s)
    {
        if (float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float f))
        {
            return f;
        }
        throw new FormatException("数値ではありません: 「" + new string(s) + "」");
    }

    /// <summary>At most 7 significant digits, fixed-point for exponents -4 to 6 (6, 2.5, 3.333333, 0.0001, 1E+07).</summary>
    public static string FormatNumber(float f) => f.ToString("G7", CultureInfo.InvariantCulture);
}
