namespace Novel;

/// <summary>Pushes a call frame whose <c>mp</c> scope holds this tag's parameters, then jumps.</summary>
public sealed class CallComponent : AbstractComponent
{
    public CallComponent()
    {
        setDefault("target", "");
        setDefault("file", "");
    }

    public override void start()
    {
        string label = Whitespace.Trim(Strings.Remove(param["target"], '*'));
        string file = param["file"];
        string index = param.TryGetValue("index", out var i) ? i : "";
        string jump = "[jump file='" + file + "' target='" + label + "' index=" + index + " ]";
        // The effective parameters themselves become the scope; they are rebuilt at the next dispatch.
        gameManager.scenarioManager.addStack(StatusManager.currentScenario, gameManager.CurrentComponentIndex, param);
        gameManager.startTag(jump);
    }
}
