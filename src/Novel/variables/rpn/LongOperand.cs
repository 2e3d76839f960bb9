/*
 * Carries the integer arithmetic and comparisons of the evaluator. Each operation checks the right
 * operand's class, reads both values as long and puts the outcome in a new operand, leaving its
 * inputs unchanged. Arithmetic yields another LongOperand, so results can feed further operators,
 * while comparisons yield a BoolOperand.
 */
using System.Globalization;

namespace ExpressionParser;

/// <summary>A 64-bit signed integer operand; arithmetic wraps around, division truncates toward zero.</summary>
public sealed class LongOperand : Operand, IArithmeticOperations, IComparisonOperations
{
    private const string ResultName = "Result";

    public LongOperand(string szVarName)
        : base(szVarName)
    {
    }

    public LongOperand(string szVarName, object? varValue)
        : base(szVarName, varValue)
    {
    }

    /// <summary>
    /// Gives the name, not the value: a parsed operand prints its source text, a computed one
    /// prints "Result".
    /// </summary>
    public override string ToString() => m_szVarName;

    public override void ExtractAndSetValue(string szValue, bool bFormula)
    {
        // The invariant culture keeps parsing independent of the machine's settings. Text such as
        // "2.5" throws FormatException, and a number beyond 64 bits throws OverflowException.
        m_VarValue = bFormula ? 0L : long.Parse(szValue, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public Operand Plus(Operand rhs)
    {
        Operand right = Right(rhs, "Plus");
        // Unchecked keeps the wrap even in a checked build: long.MaxValue + 1 gives long.MinValue.
        return new LongOperand(ResultName, unchecked(Read(this) + Read(right)));
    }

    public Operand Minus(Operand rhs)
    {
        Operand right = Right(rhs, "Minus");
        return new LongOperand(ResultName, unchecked(Read(this) - Read(right)));
    }

    public Operand Multiply(Operand rhs)
    {
        // A right operand of another class raises ArgumentException here, whereas the other
        // operations raise RPN_Exception through Right.
        if (rhs is not LongOperand)
        {
            throw new ArgumentException("Argument invalid in LongOperand.Multiply : rhs");
        }

        return new LongOperand(ResultName, unchecked(Read(this) * Read(rhs)));
    }

    public Operand Divide(Operand rhs)
    {
        Operand checkedRhs = Right(rhs, "Divide");
        long left = Read(this);
        // A zero divisor gets past these reads and makes the division throw DivideByZeroException;
        // -7 / 2 gives -3.
        long right = Read(checkedRhs);
        // long.MinValue / -1 would trap; wrap it like every other overflow of this type.
        return new LongOperand(ResultName, right == -1 ? unchecked(-left) : left / right);
    }

    public Operand Modulo(Operand rhs)
    {
        Operand checkedRhs = Right(rhs, "Modulo");
        long left = Read(this);
        // The remainder takes the sign of the left side, so -7 % 3 gives -1; a zero divisor throws
        // DivideByZeroException.
        long right = Read(checkedRhs);
        // Any number modulo -1 is 0; the hardware traps on long.MinValue % -1.
        return new LongOperand(ResultName, right == -1 ? 0L : left % right);
    }

    public Operand EqualTo(Operand rhs)
    {
        Operand right = Right(rhs, "==");
        return new BoolOperand(ResultName, Read(this) == Read(right));
    }

    public Operand NotEqualTo(Operand rhs)
    {
        Operand right = Right(rhs, "!=");
        return new BoolOperand(ResultName, Read(this) != Read(right));
    }

    public Operand LessThan(Operand rhs)
    {
        Operand right = Right(rhs, "<");
        return new BoolOperand(ResultName, Read(this) < Read(right));
    }

    public Operand LessThanOrEqualTo(Operand rhs)
    {
        Operand right = Right(rhs, "<=");
        return new BoolOperand(ResultName, Read(this) <= Read(right));
    }

    public Operand GreaterThan(Operand rhs)
    {
        Operand right = Right(rhs, ">");
        return new BoolOperand(ResultName, Read(this) > Read(right));
    }

    public Operand GreaterThanOrEqualTo(Operand rhs)
    {
        Operand right = Right(rhs, ">=");
        return new BoolOperand(ResultName, Read(this) >= Read(right));
    }

    private static Operand Right(Operand rhs, string operation) =>
        rhs is LongOperand ? rhs : throw new RPN_Exception("Argument invalid in LongOperand." + operation + " : rhs");

    /// <summary>
    /// The pattern matches only a boxed long. A boxed int from the value table is rejected just
    /// like null, so callers must widen their values first.
    /// </summary>
    private static long Read(Operand operand) =>
        operand.Value is long value
            ? value
            : throw new InvalidCastException("Operand '" + operand.Name + "' has no 64-bit integer value");
}
