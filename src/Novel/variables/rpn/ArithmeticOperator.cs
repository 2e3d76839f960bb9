/*
 * Turns an operator text into a call on the left operand, which must support arithmetic; the
 * called method checks the right operand itself.
 */
namespace ExpressionParser;

/// <summary>One of + - * / % applied to two integer operands.</summary>
public sealed class ArithmeticOperator : Operator
{
    public ArithmeticOperator(char cOperator)
        : base(cOperator)
    {
    }

    public ArithmeticOperator(string szOperator)
        : base(szOperator)
    {
    }

    public override Operand Eval(Operand lhs, Operand rhs)
    {
        if (lhs is not IArithmeticOperations left)
        {
            throw new RPN_Exception("Argument invalid in ArithmeticOperator.Eval - Invalid Expression : lhs");
        }

        // The constructors take any text, so an unknown one such as "^" is reported only here,
        // once the left operand has passed its check.
        return m_szOperator switch
        {
            "+" => left.Plus(rhs),
            "-" => left.Minus(rhs),
            "*" => left.Multiply(rhs),
            "/" => left.Divide(rhs),
            "%" => left.Modulo(rhs),
            _ => throw new RPN_Exception("Unsupported Arithmetic operation " + m_szOperator),
        };
    }
}
