namespace ExpressionParser;

/// <summary>An operator element of a postfix list; its text selects the operation.</summary>
public abstract class Operator : IOperator
{
    protected string m_szOperator = string.Empty;

    protected Operator(char cOperator)
    {
        m_szOperator = cOperator.ToString();
    }

    protected Operator(string szOperator)
    {
        m_szOperator = szOperator;
    }

    public string Value => m_szOperator;

    public override string ToString() => m_szOperator;

    public abstract Operand Eval(Operand lhs, Operand rhs);
}
