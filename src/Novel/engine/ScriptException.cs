namespace Novel;

/// <summary>
/// A fault of the script itself met while a tag is prepared or run (a variable name without a
/// scope, a trace of a scope that does not exist). It ends the dispatch chain like any other
/// exception and is reported with the scenario and line of the tag.
/// </summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message)
        : base(message)
    {
    }
}
