using System.Globalization;
using Novel.Platform;

namespace Novel;

/*
[doc]
tag=jump
group=Flow control
title=Jump to a label
[desc]
Goes to a label or to the start of a scenario file and runs on from there.
A target may be written with or without the leading *. Without file the label is looked for in the current file; without target the file starts from its first tag.
With scene=new the Player scene is loaded afresh before the jump: the stage, macros and stacks are dropped, the variables stay.
With next=false only the position moves; nothing runs until the next click or event.
A missing file or label is reported in the debug log and the script stays where it was.
[sample]
[jump target=*choice]
[jump file=chapter2 target=*top]
[_doc]
*/
/// <summary>
/// Goes to a label or a component index in a file (the current file when none is given). A missing
/// file or label is reported and the script rests where it was. With <c>scene=new</c> the "Player"
/// scene is reloaded and its start-up makes the jump afresh; the old scene runs nothing more.
/// </summary>
public sealed class JumpComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("jump", "Flow control")
        .Param("file", ValueKind.Scenario, "", "Scenario file to go to; the current file when omitted")
        .Param("target", ValueKind.Label, "", "Label to go to; the start of the file when omitted")
        .Param("index", ValueKind.Integer, "", "Position of a tag to go to instead of a label (the engine writes it for calls and returns)")
        .Param("scene", ValueKind.Text, "", "new reloads the Player scene before the jump")
        .Param("next", ValueKind.Boolean, "true", "false moves the position without running the next tag")
        .LaidOut("target", "file", "index", "scene", "next");

    public override TagDeclaration Declaration => Declared;

    private Dictionary<string, string>? readFrom;
    private string targetValue = "", fileValue = "", indexValue = "", sceneValue = "", nextValue = "";

    /// <summary>The parameters of this dispatch; read again only when they can have changed since the last.</summary>
    private void ReadParams()
    {
        if (ReferenceEquals(readFrom, param) && ParamsUnchanged)
        {
            return;
        }
        var p = param;
        targetValue = p["target"];
        fileValue = p["file"];
        indexValue = p["index"];
        sceneValue = p["scene"];
        nextValue = p["next"];
        readFrom = p;
    }

    private string? lastTarget;
    private string lastLabel = "";

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        var gm = gameManager;
        var state = gm.Status;
        ReadParams();
        string label = Label(targetValue);
        string file = fileValue;
        string oldScenario = state.currentScenario;
        if (file.Length == 0)
        {
            file = oldScenario;
        }
        var list = gm.arrayComponents;
        bool fatal = gm.currentScenarioFatal;
        if (file != oldScenario)
        {
            if (gm.openScenario(file) is not { } opened)
            {
                return Next.Stay;
            }
            if (opened.Fatal)
            {
                gm.useScenario(file, opened);
                return Next.Stay;
            }
            list = opened.List;
            fatal = false;
        }
        // The target is looked up while the jump's own scenario is still current: a missing label
        // is reported at the jump, and the script stays where it was.
        string index = indexValue;
        int? target = index.Length != 0
            ? int.Parse(index, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : gm.scenarioManager.getIndex(file, label);
        if (target is not { } at)
        {
            return Next.Stay;
        }
        gm.arrayComponents = list;
        gm.currentScenarioFatal = fatal;
        // A jump that runs at all after a runaway stop came from an event: the player chose to go on.
        gm.runawayStopped = false;
        gm.CurrentComponentIndex = at;
        state = gm.Status;
        state.currentScenario = file;
        if (sceneValue == "new")
        {
            gm.scenarioManager.removeAllStacks();
            StatusManager.nextFileName = file;
            StatusManager.nextTargetName = label;
            StatusManager.currentScenario = "";
            gameManager.Host?.Scenes.LoadScene("Player");
            return Next.Stay;
        }
        // next=false: the script stands at the place until something else moves it.
        return nextValue != "false" ? Next.Jump : Next.Stay;
    }

    /// <summary>The target without its "*" marks, trimmed; the same text as last time gives the same label without new garbage.</summary>
    private string Label(string target)
    {
        if (!ReferenceEquals(target, lastTarget))
        {
            lastLabel = Whitespace.Trim(Strings.Remove(target, '*'));
            lastTarget = target;
        }
        return lastLabel;
    }
}
