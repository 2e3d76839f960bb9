/*
 * Defines which operator texts exist, how tightly they bind, how they are found in a text and
 * which class runs them. The tokenizer asks for the split pattern, the parser then compares
 * precedences while it reorders the pieces, and finally has the operator objects created. The
 * tables are read-only and shared, so a new operator needs an entry in the precedence list, in one
 * list of its kind and in the matching pattern.
 */
namespace ExpressionParser;

/// <summary>
/// The operator tables. Precedence is the position in <see cref="AllOperators"/>: a larger index
/// binds tighter, and no two operators share a level (so "-" binds tighter than "+", "/" tighter
/// than "*"). "|", "^" and "&amp;" have a place in the table but no operator class.
/// </summary>
public static class OperatorHelper
{
    /// <summary>
    /// Parentheses belong to the arithmetic pattern, so they are split off only when ET_ARITHMETIC
    /// is set.
    /// </summary>
    private const string m_szArthmtcRegEx = @"[+\-*/%()]{1}";
    /// <summary>
    /// The greedy match takes "&lt;=" as one piece. It also splits off a lone "=" or "!", which no
    /// operator list contains, so the parser treats it as an operand.
    /// </summary>
    private const string m_szCmprsnRegEx = "[=<>!]{1,2}";
    private const string m_szLgclRegEx = "[&|]{2}";

    /// <summary>
    /// Order is meaning here: moving an entry changes results. With "/" at 14 above "*" at 13,
    /// 2*7/2 is computed as 2*(7/2) = 6. Parentheses rank highest, which is why the parser tests
    /// for "(" separately.
    /// </summary>
    private static readonly IReadOnlyList<string> m_AllOps = Array.AsReadOnly(
    [
        "||", "&&", "|", "^", "&", "==", "!=", "<", "<=", ">", ">=", "+", "-", "*", "/", "%", "(", ")",
    ]);

    private static readonly IReadOnlyList<string> m_AllArithmeticOps = Array.AsReadOnly(["+", "-", "*", "/", "%"]);
    private static readonly IReadOnlyList<string> m_AllComparisonOps = Array.AsReadOnly(["==", "!=", "<", "<=", ">", ">="]);
    private static readonly IReadOnlyList<string> m_AllLogicalOps = Array.AsReadOnly(["&&", "||"]);

    public static IReadOnlyList<string> AllOperators => m_AllOps;

    /// <summary>
    /// Trims its argument, unlike the tests per kind below, which need the exact text.
    /// </summary>
    public static bool IsOperator(string currentOp) => m_AllOps.Contains(currentOp.Trim());

    public static bool IsArithmeticOperator(string currentOp) => m_AllArithmeticOps.Contains(currentOp);

    public static bool IsComparisonOperator(string currentOp) => m_AllComparisonOps.Contains(currentOp);

    public static bool IsLogicalOperator(string currentOp) => m_AllLogicalOps.Contains(currentOp);

    public static bool IsHigherPrecOperator(string currentOp, string prevOp)
    {
        GetCurrentAndPreviousIndex(m_AllOps, currentOp, prevOp, out int nCurrIdx, out int nPrevIdx);
        return nPrevIdx < nCurrIdx;
    }

    public static bool IsLowerPrecOperator(string currentOp, string prevOp)
    {
        GetCurrentAndPreviousIndex(m_AllOps, currentOp, prevOp, out int nCurrIdx, out int nPrevIdx);
        return nCurrIdx < nPrevIdx;
    }

    public static bool IsEqualPrecOperator(string currentOp, string prevOp)
    {
        GetCurrentAndPreviousIndex(m_AllOps, currentOp, prevOp, out int nCurrIdx, out int nPrevIdx);
        return nCurrIdx == nPrevIdx;
    }

    public static void GetCurrentAndPreviousIndex(
        IReadOnlyList<string> allOps, string currentOp, string prevOp, out int nCurrIdx, out int nPrevIdx)
    {
        nCurrIdx = -1;
        nPrevIdx = -1;
        // One pass finds both positions and stops early; when both texts are equal, the same index
        // fills both.
        for (int i = 0; i < allOps.Count && (nCurrIdx < 0 || nPrevIdx < 0); i++)
        {
            if (nCurrIdx < 0 && allOps[i] == currentOp)
            {
                nCurrIdx = i;
            }

            if (nPrevIdx < 0 && allOps[i] == prevOp)
            {
                nPrevIdx = i;
            }
        }

        // Throwing here keeps -1 out of the precedence comparisons, where an unknown operator
        // would pass for the weakest one.
        if (nCurrIdx < 0)
        {
            throw new RPN_Exception("Unknown operator - " + currentOp);
        }

        if (nPrevIdx < 0)
        {
            throw new RPN_Exception("Unknown operator - " + prevOp);
        }
    }

    /// <summary>The tokenizer pattern: one capturing group of the selected kinds, arithmetic first.</summary>
    public static string GetOperatorsRegEx(ExpressionType exType)
    {
        string text = string.Empty;
        if (exType.HasFlag(ExpressionType.ET_ARITHMETIC))
        {
            text = m_szArthmtcRegEx;
        }

        if (exType.HasFlag(ExpressionType.ET_COMPARISON))
        {
            text += (text.Length > 0 ? "|" : string.Empty) + m_szCmprsnRegEx;
        }

        if (exType.HasFlag(ExpressionType.ET_LOGICAL))
        {
            text += (text.Length > 0 ? "|" : string.Empty) + m_szLgclRegEx;
        }

        if (text.Length == 0)
        {
            throw new RPN_Exception("Invalid combination of ExpressionType value");
        }

        // The outer parentheses form the capturing group that makes Regex.Split return the
        // operators along with the text between them.
        return "(" + text + ")";
    }

    public static Operator CreateOperator(string szOperator)
    {
        if (m_AllArithmeticOps.Contains(szOperator))
        {
            return new ArithmeticOperator(szOperator);
        }

        if (m_AllComparisonOps.Contains(szOperator))
        {
            return new ComparisonOperator(szOperator);
        }

        if (m_AllLogicalOps.Contains(szOperator))
        {
            return new LogicalOperator(szOperator);
        }

        // Reached by parentheses too, and by "|", "^" and "&", which IsOperator accepts although
        // no kind lists them.
        throw new RPN_Exception("Unhandled Operator : " + szOperator);
    }

    public static Operator CreateOperator(char cOperator) => CreateOperator(cOperator.ToString());
}
