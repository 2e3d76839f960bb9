using System.Collections;
using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace ExpressionParser;

/// <summary>
/// Splits an expression at its operators. The pieces between operators keep their blanks and may be
/// empty ("1+(2)" gives 1, +, "", (, 2, ), ""); the parser trims and skips them.
/// </summary>
public sealed class Tokenizer : IEnumerable<Token>
{
    // Patterns depend only on the flags, so each is compiled once per process.
    private static readonly ConcurrentDictionary<ExpressionType, Regex> s_patterns = new();

    private readonly ExpressionType m_exType;
    private readonly string m_szExpression;
    private readonly Regex m_RegEx;
    private string[] m_strarrTokens = [];

    public Tokenizer(string szExpression)
        : this(szExpression, ExpressionType.ET_ARITHMETIC | ExpressionType.ET_COMPARISON | ExpressionType.ET_LOGICAL)
    {
    }

    public Tokenizer(string szExpression, ExpressionType exType)
    {
        m_szExpression = szExpression;
        m_exType = exType;
        m_RegEx = s_patterns.GetOrAdd(exType, static t => new Regex(OperatorHelper.GetOperatorsRegEx(t), RegexOptions.Compiled | RegexOptions.CultureInvariant));
        SplitExpression();
    }

    public ExpressionType ExpressionType => m_exType;

    public string Expression => m_szExpression;

    public IEnumerator<Token> GetEnumerator() => new TokenEnumerator(m_strarrTokens);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The pattern is one capturing group, so the split keeps each operator as its own piece.
    private void SplitExpression()
    {
        m_strarrTokens = m_RegEx.Split(m_szExpression);
    }
}
