/*
 * Holds a truth value and combines it with another through AND and OR, which check the right
 * operand's class, read both values and return a new operand.
 */
namespace ExpressionParser;

/// <summary>A truth-value operand, the result of a comparison; both sides are always evaluated.</summary>
public sealed class BoolOperand : Operand, ILogicalOperations
{
    private const string ResultName = "Result";

    public BoolOperand(string szVarName)
        : base(szVarName)
    {
    }

    public BoolOperand(string szVarName, object? varValue)
        : base(szVarName, varValue)
    {
    }

    public override string ToString() => m_VarValue?.ToString() ?? string.Empty;

    public override void ExtractAndSetValue(string szValue, bool bFormula)
    {
        // In formula mode the text is a name, so false is stored as a placeholder and bool.Parse
        // is skipped; otherwise text that is no truth value throws FormatException.
        m_VarValue = !bFormula && bool.Parse(szValue);
    }

    public Operand AND(Operand rhs)
    {
        Operand right = Right(rhs, "&&");
        return new BoolOperand(ResultName, Read(this) & Read(right));
    }

    public Operand OR(Operand rhs)
    {
        Operand right = Right(rhs, "||");
        return new BoolOperand(ResultName, Read(this) | Read(right));
    }

    private static Operand Right(Operand rhs, string operation) =>
        rhs is BoolOperand ? rhs : throw new RPN_Exception("Argument invalid in BoolOperand." + operation + " : rhs");

    /// <summary>
    /// A null value fails the pattern as well, so a name missing from the value table ends in this
    /// exception.
    /// </summary>
    private static bool Read(Operand operand) =>
        operand.Value is bool value
            ? value
            : throw new InvalidCastException("Operand '" + operand.Name + "' has no truth value");
}
