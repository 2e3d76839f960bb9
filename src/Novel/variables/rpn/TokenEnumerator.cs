/*
 * Steps through the split pieces for a foreach over a Tokenizer; MoveNext must succeed once before
 * Current can be read.
 */
using System.Collections;

namespace ExpressionParser;

/// <summary>Walks the token array of a <see cref="Tokenizer"/>, wrapping each piece in a new <see cref="Token"/>.</summary>
public sealed class TokenEnumerator : IEnumerator<Token>
{
    private Token? m_Token;
    /// <summary>
    /// Index of the next piece to hand out, one ahead of Current.
    /// </summary>
    private int m_nIdx;
    private readonly string[] m_strarrTokens;

    public TokenEnumerator(string[] strarrTokens)
    {
        m_strarrTokens = strarrTokens;
    }

    public Token Current =>
        m_Token ?? throw new InvalidOperationException("Enumeration has not started.");

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (m_nIdx >= m_strarrTokens.Length)
        {
            return false;
        }

        // The token is made before the index advances, and after the last piece Current keeps that
        // final token.
        m_Token = new Token(m_strarrTokens[m_nIdx]);
        m_nIdx++;
        return true;
    }

    public void Reset()
    {
        m_nIdx = 0;
    }

    public void Dispose()
    {
    }
}
