using System.Buffers;

namespace Novel;

/// <summary>
/// A <c>calc</c>, <c>flag</c>, <c>if</c> or <c>elsif</c> expression analysed once from its written
/// form (literal pieces with variable references between them), so that a dispatch only reads the
/// values and computes. The analysis is that of the substituted text as long as every value is
/// non-empty, has no white space at either end and, when the text is evaluated, holds no operator
/// character: then the "=", the operator and the operands fall where they fall in the written form.
/// With any other value the caller evaluates the substituted text as before. The split and the
/// arithmetic are the text evaluator's own (<see cref="ExpObject.SplitAssignment"/>,
/// <see cref="ExpObject.SplitOperation"/>, <see cref="ExpObject.Compute"/>): this only keeps
/// their result for a written form, with the references standing in it.
/// </summary>
internal sealed class CompiledExpression
{
    // A reference stands in the analysed text as one private-use character: never white space,
    // never an operator, so the analysis sees exactly what a conforming value would give.
    private const char FirstSlot = '\uE000';
    private const int MaxSlots = 256;

    private static readonly SearchValues<char> OperatorChars = SearchValues.Create("=!<>*/+-");

    private readonly bool evaluate;
    private readonly string? scope, key;
    private readonly string? op;
    private readonly bool negateLeft;
    private readonly Operand whole, left, right;

    private CompiledExpression(bool evaluate, string? scope, string? key, string? op, bool negateLeft, Operand whole, Operand left, Operand right)
    {
        this.evaluate = evaluate;
        this.scope = scope;
        this.key = key;
        this.op = op;
        this.negateLeft = negateLeft;
        this.whole = whole;
        this.left = left;
        this.right = right;
    }

    /// <summary>
    /// The analysis of a value split into <paramref name="literals"/> and the reference
    /// <paramref name="names"/> between them, or null where the written form alone cannot settle it
    /// (a reference or brace in an assignment's target, no "=" or scope, too many references).
    /// </summary>
    /// <param name="assignment">The text is <c>scope.key = right side</c> (calc, flag), else a condition (if, elsif).</param>
    /// <param name="evaluate">The right side is computed (calc, if), else stored as written (flag).</param>
    public static CompiledExpression? Of(string[] literals, int references, bool assignment, bool evaluate)
    {
        if (references > MaxSlots)
        {
            return null;
        }
        var b = new System.Text.StringBuilder();
        for (int i = 0; i < literals.Length; i++)
        {
            if (literals[i].AsSpan().IndexOfAnyInRange(FirstSlot, (char)(FirstSlot + MaxSlots - 1)) >= 0)
            {
                return null;
            }
            b.Append(literals[i]);
            if (i < references)
            {
                b.Append((char)(FirstSlot + i));
            }
        }
        string s = b.ToString();
        string? scope = null, key = null;
        string text = s;
        if (assignment)
        {
            // A target the written form cannot settle: no "=", no scope, or a reference in it.
            int eq = s.IndexOf('=');
            var target = s.AsSpan(0, Math.Max(eq, 0));
            if (eq < 0 || !ExpObject.SplitAssignment(s, out var scopeAt, out var keyAt, out var rightAt)
                || target.IndexOfAny('{', '}') >= 0 || target.IndexOfAnyInRange(FirstSlot, (char)(FirstSlot + MaxSlots - 1)) >= 0)
            {
                return null;
            }
            scope = s[scopeAt];
            key = s[keyAt];
            text = s[rightAt];
        }
        var all = new Operand(text);
        int present = evaluate ? ExpObject.PresentOperators(text) : 0;
        if (present == 0)
        {
            return new CompiledExpression(evaluate, scope, key, null, false, all, default, default);
        }
        string op = ExpObject.OperatorOf(present);
        if (!ExpObject.SplitOperation(text, op, out bool negateLeft, out var leftAt, out var rightOf))
        {
            return new CompiledExpression(evaluate, scope, key, null, false, all, default, default); // a signed number
        }
        string leftText = text[leftAt];
        return new CompiledExpression(evaluate, scope, key, op, negateLeft, all, new Operand(negateLeft ? "-" + leftText : leftText), new Operand(text[rightOf]));
    }

    /// <summary>Stores what <c>calc</c> or <c>flag</c> stores, or returns false (nothing done) when a value does not fit the analysis.</summary>
    public bool TryAssign(string[] values, Variable variable)
    {
        if (!Fits(values))
        {
            return false;
        }
        variable.set(scope!.AsSpan(), key!.AsSpan(), Result(values));
        return true;
    }

    /// <summary>Whether the condition is exactly "true", or null when a value does not fit the analysis.</summary>
    public bool? TryTest(string[] values)
    {
        if (!Fits(values))
        {
            return null;
        }
        if (op == null)
        {
            return whole.Is(values, "true");
        }
        return Result(values) == "true";
    }

    private bool Fits(string[] values)
    {
        foreach (string v in values)
        {
            if (v.Length == 0 || Whitespace.Is(v[0]) || Whitespace.Is(v[^1]) || (evaluate && v.AsSpan().IndexOfAny(OperatorChars) >= 0))
            {
                return false;
            }
        }
        return true;
    }

    private string Result(string[] values)
    {
        if (op == null)
        {
            return whole.Text(values);
        }
        switch (op)
        {
            case "==":
                return left.Equal(right, values) ? "true" : "false";
            case "!=":
                return left.Equal(right, values) ? "false" : "true";
        }
        return ExpObject.Compute(op, left.Number(values), right.Number(values));
    }

    /// <summary>A piece of the analysed text: one reference, literal text (its number read once), or a mix built when needed.</summary>
    private readonly struct Operand
    {
        private readonly string text;
        private readonly int slot;
        private readonly bool mixed;
        private readonly bool parsed;
        private readonly float number;

        public Operand(string text)
        {
            this.text = text;
            slot = text.Length == 1 && IsSlot(text[0]) ? text[0] - FirstSlot : -1;
            mixed = slot < 0 && text.AsSpan().IndexOfAnyInRange(FirstSlot, (char)(FirstSlot + MaxSlots - 1)) >= 0;
            parsed = false;
            number = 0;
            if (slot < 0 && !mixed)
            {
                try
                {
                    number = ExpObject.ParseNumber(text);
                    parsed = true;
                }
                catch (FormatException)
                {
                    // Not a number: read (and reported) at run time, in the order the whole text would be.
                }
            }
        }

        private static bool IsSlot(char c) => c >= FirstSlot && c < FirstSlot + MaxSlots;

        public string Text(string[] values)
        {
            if (slot >= 0)
            {
                return values[slot];
            }
            if (!mixed)
            {
                return text;
            }
            var buffer = new CharBuffer(stackalloc char[128]);
            try
            {
                Fill(ref buffer, values);
                return buffer.ToString();
            }
            finally
            {
                buffer.Dispose();
            }
        }

        public float Number(string[] values)
        {
            if (parsed)
            {
                return number;
            }
            if (!mixed)
            {
                return ExpObject.ParseNumber(slot >= 0 ? values[slot] : text);
            }
            var buffer = new CharBuffer(stackalloc char[128]);
            try
            {
                Fill(ref buffer, values);
                return ExpObject.ParseNumber(buffer.Span);
            }
            finally
            {
                buffer.Dispose();
            }
        }

        public bool Is(string[] values, string expected)
        {
            if (!mixed)
            {
                return (slot >= 0 ? values[slot] : text) == expected;
            }
            var buffer = new CharBuffer(stackalloc char[128]);
            try
            {
                Fill(ref buffer, values);
                return buffer.Span.SequenceEqual(expected);
            }
            finally
            {
                buffer.Dispose();
            }
        }

        public bool Equal(Operand other, string[] values)
        {
            if (!mixed && !other.mixed)
            {
                return (slot >= 0 ? values[slot] : text) == (other.slot >= 0 ? values[other.slot] : other.text);
            }
            var a = new CharBuffer(stackalloc char[128]);
            var b = new CharBuffer(stackalloc char[128]);
            try
            {
                Fill(ref a, values);
                other.Fill(ref b, values);
                return a.Span.SequenceEqual(b.Span);
            }
            finally
            {
                a.Dispose();
                b.Dispose();
            }
        }

        private void Fill(ref CharBuffer into, string[] values)
        {
            foreach (char c in text)
            {
                if (IsSlot(c))
                {
                    into.Append(values[c - FirstSlot]);
                }
                else
                {
                    into.Append(c);
                }
            }
        }
    }
}
