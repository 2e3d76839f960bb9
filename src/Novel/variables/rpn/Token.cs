namespace ExpressionParser;

/// <summary>One piece of a split expression: an operator text or the text between two operators.</summary>
public sealed class Token
{
    private readonly string m_szValue;

    public Token(string szValue)
    {
        m_szValue = szValue;
    }

    public string Value => m_szValue;
}
