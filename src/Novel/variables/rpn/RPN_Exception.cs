namespace ExpressionParser;

/// <summary>An error of the expression evaluator: bad braces, unknown operators, operands of the wrong kind.</summary>
public class RPN_Exception : ApplicationException
{
    public RPN_Exception()
    {
    }

    public RPN_Exception(string szMessage)
        : base(szMessage)
    {
    }

    public RPN_Exception(string szMessage, Exception innerException)
        : base(szMessage, innerException)
    {
    }
}
