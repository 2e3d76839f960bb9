namespace Novel;

/*
[doc]
tag=call
group=Flow control
title=Call a subroutine
[desc]
Goes to a label like jump and remembers where it came from: a [return], or running past the end of the called file, continues with the tag after the call.
Every parameter of the call, extra ones included, can be read in the called part as {mp.name}.
[sample]
[call target=*greet who=guest]

*greet
Welcome, {mp.who}.[p]
[return]
[_doc]
*/
/// <summary>Pushes a call frame whose <c>mp</c> scope holds this tag's parameters, then jumps.</summary>
public sealed class CallComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("call", "Flow control", TagTraits.TakesAnyParameter)
        .Param("file", ValueKind.Scenario, "", "Scenario file of the subroutine; the current file when omitted")
        .Param("target", ValueKind.Label, "", "Label where the subroutine starts")
        .LaidOut("target", "file");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        string label = Whitespace.Trim(Strings.Remove(param["target"], '*'));
        string file = param["file"];
        string index = param.TryGetValue("index", out var i) ? i : "";
        string jump = "[jump file='" + file + "' target='" + label + "' index=" + index + " ]";
        // The effective parameters themselves become the scope; they are rebuilt at the next dispatch.
        gameManager.scenarioManager.addStack(StatusManager.currentScenario, gameManager.CurrentComponentIndex, param);
        gameManager.startTag(jump);
        return Next.Handled;
    }
}
