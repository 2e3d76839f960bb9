namespace ExpressionParser;

/// <summary>Creates the operand class that matches the requested operand type.</summary>
public static class OperandHelper
{
    public static Operand CreateOperand(string szVarName, Type varType) =>
        CreateOperand(szVarName, varType, null);

    public static Operand CreateOperand(string szVarName, Type varType, object? varValue)
    {
        // Both integer widths evaluate as 64-bit so that intermediate results do not overflow early.
        return varType.FullName switch
        {
            "System.Int32" or "System.Int64" => new LongOperand(szVarName, varValue),
            _ => throw new RPN_Exception("Unhandled type : " + varType.FullName),
        };
    }
}
