namespace ExpressionParser;

/// <summary>Operations of operands that can be compared; each returns a new boolean operand.</summary>
public interface IComparisonOperations
{
    Operand EqualTo(Operand rhs);

    Operand NotEqualTo(Operand rhs);

    Operand LessThan(Operand rhs);

    Operand LessThanOrEqualTo(Operand rhs);

    Operand GreaterThan(Operand rhs);

    Operand GreaterThanOrEqualTo(Operand rhs);
}
