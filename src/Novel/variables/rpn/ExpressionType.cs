namespace ExpressionParser;

/// <summary>Kinds of operators the tokenizer splits on; combine them as flags (7 = all three).</summary>
[Flags]
public enum ExpressionType
{
    ET_ARITHMETIC = 1,
    ET_COMPARISON = 2,
    ET_LOGICAL = 4,
}
