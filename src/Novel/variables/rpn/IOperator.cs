namespace ExpressionParser;

/// <summary>A two-operand operator of a postfix list.</summary>
public interface IOperator
{
    Operand Eval(Operand lhs, Operand rhs);
}
