namespace ExpressionParser;

/// <summary>Operations of operands that combine truth values; each returns a new operand.</summary>
public interface ILogicalOperations
{
    Operand OR(Operand rhs);

    Operand AND(Operand rhs);
}
