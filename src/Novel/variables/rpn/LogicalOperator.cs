/*
 * Joins two truth values by calling AND or OR on the left operand.
 */
namespace ExpressionParser;

/// <summary>&amp;&amp; or || applied to two truth values.</summary>
public sealed class LogicalOperator : Operator
{
    public LogicalOperator(char cOperator)
        : base(cOperator)
    {
    }

    public LogicalOperator(string szOperator)
        : base(szOperator)
    {
    }

    public override Operand Eval(Operand lhs, Operand rhs)
    {
        // Integers do not implement ILogicalOperations, so "1 && 2" fails here, while "1 < 2 && 3
        // < 4" passes because both comparisons run first.
        if (lhs is not ILogicalOperations left)
        {
            throw new RPN_Exception("Argument invalid in LogicalOperator.Eval - Invalid Expression : lhs");
        }

        return m_szOperator switch
        {
            "&&" => left.AND(rhs),
            "||" => left.OR(rhs),
            _ => throw new RPN_Exception("Unsupported Logical operation " + m_szOperator),
        };
    }
}
