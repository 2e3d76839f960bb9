namespace ExpressionParser;

/// <summary>Marks the elements of a postfix list that are operands.</summary>
public interface IOperand
{
}
