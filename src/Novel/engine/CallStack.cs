namespace Novel;

/// <summary>One open call: the caller's place and the <c>mp</c> scope to put back on return.</summary>
public sealed class CallStack
{
    public Dictionary<string, string> dicVar = new();
    public string scenarioNname = "";
    public int index;

    public CallStack()
    {
    }

    public CallStack(Dictionary<string, string> dicVar, string scenarioNname, int index)
    {
        this.dicVar = dicVar;
        this.scenarioNname = scenarioNname;
        this.index = index;
    }
}
