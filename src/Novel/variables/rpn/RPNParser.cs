using System.Text;

namespace ExpressionParser;

/// <summary>
/// Evaluates integer and boolean expressions: converts the text to postfix order with an operator
/// stack, then runs the postfix list on an operand stack. Stateless; every call builds its own lists.
/// </summary>
public sealed class RPNParser
{
    private const string OpenBrace = "(";
    private const string CloseBrace = ")";

    /// <summary>
    /// The value (a boxed long or bool) of <paramref name="szExpr"/>. In formula mode the operands are
    /// names whose values come from <paramref name="htValues"/>.
    /// </summary>
    public object? EvaluateExpression(string szExpr, Type varType, bool bFormula, IReadOnlyDictionary<string, object?>? htValues) =>
        EvaluateRPN(GetPostFixNotation(szExpr, varType, bFormula), varType, htValues);

    public List<object> GetPostFixNotation(string szExpr, Type varType, bool bFormula)
    {
        var stkOp = new Stack<string>();
        var arrFinalExpr = new List<object>();
        var tokenizer = new Tokenizer(szExpr, ExpressionType.ET_ARITHMETIC | ExpressionType.ET_COMPARISON | ExpressionType.ET_LOGICAL);

        foreach (Token token in tokenizer)
        {
            string szToken = token.Value.Trim();
            if (szToken.Length == 0)
            {
                continue;
            }

            if (!OperatorHelper.IsOperator(szToken))
            {
                Operand operand = OperandHelper.CreateOperand(szToken, varType);
                operand.ExtractAndSetValue(szToken, bFormula);
                arrFinalExpr.Add(operand);
            }
            else if (szToken == OpenBrace)
            {
                stkOp.Push(szToken);
            }
            else if (szToken == CloseBrace)
            {
                PopToOpenBrace(stkOp, arrFinalExpr);
            }
            else
            {
                PushOperator(stkOp, arrFinalExpr, szToken);
            }
        }

        while (stkOp.Count > 0)
        {
            string szTop = stkOp.Pop();
            if (szTop == OpenBrace)
            {
                throw new RPN_Exception("Unmatched braces");
            }

            arrFinalExpr.Add(OperatorHelper.CreateOperator(szTop));
        }

        return arrFinalExpr;
    }

    /// <summary>
    /// Runs a postfix list. <paramref name="varType"/> is not needed here (the operands already carry
    /// their class) but stays for symmetry with the conversion.
    /// </summary>
    public object? EvaluateRPN(IEnumerable<object> arrExpr, Type varType, IReadOnlyDictionary<string, object?>? htValues)
    {
        _ = varType;
        // Results of earlier operators keep their computed value; only operands written in the
        // expression are looked up in the value table, so formulas with several operators work.
        var stPad = new Stack<(Operand Operand, bool Computed)>();
        foreach (object element in arrExpr)
        {
            if (element is Operand operand)
            {
                stPad.Push((operand, false));
            }
            else if (element is IOperator op)
            {
                (Operand rhs, bool rhsComputed) = stPad.Pop();
                (Operand lhs, bool lhsComputed) = stPad.Pop();
                if (htValues != null)
                {
                    Resolve(rhs, rhsComputed, htValues);
                    Resolve(lhs, lhsComputed, htValues);
                }

                stPad.Push((op.Eval(lhs, rhs), true));
            }
        }

        return stPad.Pop().Operand.Value;
    }

    /// <summary>The elements' texts without separators: operand names and operator texts ("1+2*3" gives "123*+").</summary>
    public string Convert2String(IEnumerable<object> arrExpr)
    {
        var sb = new StringBuilder();
        foreach (object element in arrExpr)
        {
            sb.Append(element.ToString());
        }

        return sb.ToString();
    }

    private static void PopToOpenBrace(Stack<string> stkOp, List<object> arrFinalExpr)
    {
        // An empty stack here means a ")" with nothing before it; Pop reports that itself.
        while (true)
        {
            string szTop = stkOp.Pop();
            if (szTop == OpenBrace)
            {
                return;
            }

            arrFinalExpr.Add(OperatorHelper.CreateOperator(szTop));
            if (stkOp.Count == 0)
            {
                throw new RPN_Exception("Unmatched braces!");
            }
        }
    }

    private static void PushOperator(Stack<string> stkOp, List<object> arrFinalExpr, string szToken)
    {
        if (stkOp.Count == 0 || stkOp.Peek() == OpenBrace || OperatorHelper.IsHigherPrecOperator(szToken, stkOp.Peek()))
        {
            stkOp.Push(szToken);
            return;
        }

        while (stkOp.Count > 0)
        {
            string szTop = stkOp.Peek();
            if (!(OperatorHelper.IsLowerPrecOperator(szToken, szTop) || OperatorHelper.IsEqualPrecOperator(szToken, szTop)))
            {
                break;
            }

            if (szTop == OpenBrace)
            {
                break;
            }

            arrFinalExpr.Add(OperatorHelper.CreateOperator(stkOp.Pop()));
        }

        stkOp.Push(szToken);
    }

    private static void Resolve(Operand operand, bool computed, IReadOnlyDictionary<string, object?> htValues)
    {
        if (!computed)
        {
            operand.Value = htValues.TryGetValue(operand.Name, out object? value) ? value : null;
        }
    }
}
