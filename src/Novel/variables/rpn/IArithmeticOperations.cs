namespace ExpressionParser;

/// <summary>Operations of operands that take part in arithmetic; each returns a new operand.</summary>
public interface IArithmeticOperations
{
    Operand Plus(Operand rhs);

    Operand Minus(Operand rhs);

    Operand Multiply(Operand rhs);

    Operand Divide(Operand rhs);

    Operand Modulo(Operand rhs);
}
