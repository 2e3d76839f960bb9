namespace ExpressionParser;

/// <summary>
/// A named value on the evaluation stack. The value is a boxed 64-bit integer, a boxed boolean, or
/// nothing (a formula name the value table does not hold).
/// </summary>
public abstract class Operand : IOperand
{
    protected string m_szVarName = string.Empty;
    protected object? m_VarValue;

    protected Operand(string szVarName)
    {
        m_szVarName = szVarName;
    }

    protected Operand(string szVarName, object? varValue)
    {
        m_szVarName = szVarName;
        m_VarValue = varValue;
    }

    public string Name
    {
        get => m_szVarName;
        set => m_szVarName = value;
    }

    public object? Value
    {
        get => m_VarValue;
        set => m_VarValue = value;
    }

    public override string ToString() => m_szVarName;

    /// <summary>Sets the value from the operand's text; in formula mode the text is a name and a placeholder is set.</summary>
    public abstract void ExtractAndSetValue(string szValue, bool bFormula);
}
