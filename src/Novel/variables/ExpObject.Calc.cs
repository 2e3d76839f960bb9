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
    public static string calc(string exp) => calc(exp.AsSpan(), exp);

    /// <summary><see cref="calc(string)"/> of characters; <paramref name="whole"/> is the same text as a string when the caller has one.</summary>
    internal static string calc(ReadOnlySpan<char> exp, string? whole)
    {
        int present = PresentOperators(exp);
        if (present == 0)
        {
            return whole ?? Strings.Of(exp);
        }
        return Apply(exp, OperatorOf(present)) ?? whole ?? Strings.Of(exp);
    }

    /// <summary>The operator that counts among those <see cref="PresentOperators"/> found: the first of the list.</summary>
    internal static string OperatorOf(int present) => Operators[System.Numerics.BitOperations.TrailingZeroCount(present)];

    /// <summary>One bit per entry of <see cref="Operators"/> that the text contains, found in one pass.</summary>
    internal static int PresentOperators(ReadOnlySpan<char> s)
    {
        int mask = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool eqNext = i + 1 < s.Length && s[i + 1] == '=';
            switch (c)
            {
                case '=': if (eqNext) { mask |= 1 << 0; } break;
                case '!': if (eqNext) { mask |= 1 << 1; } break;
                case '>': mask |= eqNext ? (1 << 2) | (1 << 4) : 1 << 4; break;
                case '<': mask |= eqNext ? (1 << 3) | (1 << 5) : 1 << 5; break;
                case '*': mask |= 1 << 6; break;
                case '/': mask |= 1 << 7; break;
                case '+': mask |= 1 << 8; break;
                case '-': mask |= 1 << 9; break;
            }
        }
        return mask;
    }

    /// <summary>The result, or null when the text is returned unchanged (a signed number).</summary>
    private static string? Apply(ReadOnlySpan<char> exp, string op)
    {
        if (!SplitOperation(exp, op, out bool negateLeft, out Range l, out Range r))
        {
            return null;
        }
        var left = exp[l];
        var right = exp[r];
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
        return Compute(op, a, ParseNumber(right));
    }

    /// <summary>
    /// Where the operands of <paramref name="op"/> (the operator that counts) lie in a text: the
    /// text before it and the text up to its next occurrence, trimmed; a "+" or "-" at the start
    /// is the left operand's sign. False for a signed number without another such operator: the
    /// text is then its own value. Both the text evaluator and the analysed form split here.
    /// </summary>
    internal static bool SplitOperation(ReadOnlySpan<char> exp, string op, out bool negateLeft, out Range left, out Range right)
    {
        int start = 0;
        negateLeft = false;
        if (op is "+" or "-" && exp[0] == op[0])
        {
            if (exp[1..].IndexOf(op[0]) < 0)
            {
                left = right = default;
                return false;
            }
            start = 1;
            negateLeft = op == "-";
        }
        int i1 = start + exp[start..].IndexOf(op, StringComparison.Ordinal);
        int afterOp = i1 + op.Length;
        int i2 = exp[afterOp..].IndexOf(op, StringComparison.Ordinal);
        left = Trimmed(exp, start, i1);
        right = Trimmed(exp, afterOp, i2 < 0 ? exp.Length : afterOp + i2);
        return true;
    }

    /// <summary>
    /// Where the parts of <c>scope.key = right side</c> lie: the scope and key of the target (a
    /// key ends at its next "."), the right side after the first "=", trimmed (empty without "=").
    /// False when the target has no scope.
    /// </summary>
    internal static bool SplitAssignment(ReadOnlySpan<char> s, out Range scope, out Range key, out Range right)
    {
        int eq = s.IndexOf('=');
        int end = eq < 0 ? s.Length : eq;
        int dot = s[..end].IndexOf('.');
        right = eq < 0 ? default : Trimmed(s, eq + 1, s.Length);
        if (dot < 0)
        {
            scope = key = default;
            return false;
        }
        int dot2 = s[(dot + 1)..end].IndexOf('.');
        scope = Trimmed(s, 0, dot);
        key = Trimmed(s, dot + 1, dot2 < 0 ? end : dot + 1 + dot2);
        return true;
    }

    private static Range Trimmed(ReadOnlySpan<char> s, int start, int end)
    {
        while (start < end && Whitespace.Is(s[start]))
        {
            start++;
        }
        while (end > start && Whitespace.Is(s[end - 1]))
        {
            end--;
        }
        return start..end;
    }

    /// <summary>What a numeric or comparing operator gives for two numbers.</summary>
    internal static string Compute(string op, float a, float b) => op switch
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

    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>Decimal notation with optional sign, fraction and exponent; "," between digits is a group separator.</summary>
    public static float ParseNumber(ReadOnlySpan<char> s)
    {
        if (TryParseSmallInteger(s, out int n))
        {
            return n;
        }
        if (float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float f))
        {
            return f;
        }
        throw new FormatException("数値ではありません: 「" + new string(s) + "」");
    }

    /// <summary>An optional "-" and one to nine ASCII digits: converts exactly as the float parser rounds.</summary>
    private static bool TryParseSmallInteger(ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        int i = s.Length > 0 && s[0] == '-' ? 1 : 0;
        if (s.Length == i || s.Length - i > 9)
        {
            return false;
        }
        for (int k = i; k < s.Length; k++)
        {
            int d = s[k] - '0';
            if ((uint)d > 9)
            {
                return false;
            }
            value = value * 10 + d;
        }
        if (i == 1)
        {
            if (value == 0)
            {
                return false; // "-0" keeps its sign through the float parser
            }
            value = -value;
        }
        return true;
    }

    /// <summary>At most 7 significant digits, fixed-point for exponents -4 to 6 (6, 2.5, 3.333333, 0.0001, 1E+07).</summary>
    public static string FormatNumber(float f)
    {
        // A whole number below ten million has at most seven digits and is written as it is;
        // negative zero is written "0", so that a later "== 0" of the result holds.
        if (f == MathF.Floor(f) && MathF.Abs(f) < 10_000_000f)
        {
            return ((int)f).ToString(CultureInfo.InvariantCulture);
        }
        return f.ToString("G7", CultureInfo.InvariantCulture);
    }
}
