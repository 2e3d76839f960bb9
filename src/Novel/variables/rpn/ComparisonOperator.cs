/*
 * Picks the comparison method of the left operand by operator text; the operands are integers but
 * the result is a BoolOperand, which a LogicalOperator can take next.
 */
namespace ExpressionParser;

/// <summary>One of == != &lt; &lt;= &gt; &gt;= applied to two integer operands, giving a truth value.</summary>
public sealed class ComparisonOperator : Operator
{
    public ComparisonOperator(char cOperator)
        : base(cOperator)
    {
    }

    public ComparisonOperator(string szOperator)
        : base(szOperator)
    {
    }

    public override Operand Eval(Operand lhs, Operand rhs)
    {
        // A BoolOperand does not implement this interface, so a chain such as 1 < 2 < 3 stops
        // here: its left side is already a truth value.
        if (lhs is not IComparisonOperations left)
        {
            throw new RPN_Exception("Argument invalid in ComparisonOperator.Eval - Invalid Expression : lhs");
        }

        return m_szOperator switch
        {
            "==" => left.EqualTo(rhs),
            "!=" => left.NotEqualTo(rhs),
            "<" => left.LessThan(rhs),
            "<=" => left.LessThanOrEqualTo(rhs),
            ">" => left.GreaterThan(rhs),
            ">=" => left.GreaterThanOrEqualTo(rhs),
            _ => throw new RPN_Exception("Unsupported Comparison operation " + m_szOperator),
        };
    }
}
