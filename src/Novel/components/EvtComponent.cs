namespace Novel;

/*
[doc]
tag=evt
group=Events
title=Bind a click event
[desc]
Makes a stage object clickable: a click on it jumps to a label. Give the object by name, or a tag to bind every object of that group.
Before the jump the click is recorded in the evt scope: evt.caller_file and evt.caller_index say where the script stood, evt.caller_name names the object clicked, and every parameter of this tag (extra ones too) is there as evt. plus its name.
The jump does not remember where it came from: return with the evt variables if the script needs to.
Without file the label is looked for in the scenario that was current when evt ran.
[sample]
[button_new name=yes storage=button val=Yes y=60]
[button_show name=yes]
[evt name=yes target=*said_yes answer=1]
[s]
[_doc]
*/
/// <summary>Binds a click event to one object or to every object of a group.</summary>
public sealed class EvtComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("evt", "Events", TagTraits.TakesAnyParameter)
        .Param("name", ValueKind.Text, "", "Object to bind")
        .Param("tag", ValueKind.Text, "", "Bind every object of this group instead of one name")
        .Param("act", ValueKind.Text, "click", "Kind of action that fires the event; only click is sent")
        .Param("file", ValueKind.Scenario, "", "Scenario file to jump to; the current one when omitted")
        .Param("target", ValueKind.Label, "", "Label to jump to");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        if (param["file"].Length == 0)
        {
            param["file"] = StatusManager.currentScenario;
        }
        // Every object of one tag shares the one map, as the tag wrote it.
        foreach (var name in StageTags.targets(param, gameManager.imageManager))
        {
            gameManager.eventManager.addEvent(name, param);
        }
        return Next.GoOn;
    }
}
