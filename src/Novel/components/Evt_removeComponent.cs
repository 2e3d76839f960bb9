namespace Novel;

/*
[doc]
tag=evt_remove
group=Events
title=Remove a click event
[desc]
Removes the click event of an object, or of every object of a group. The object keeps taking clicks, which now do nothing: they neither jump nor advance the script.
[sample]
[evt_remove name=yes]
[evt_remove tag=choices]
[_doc]
*/
/// <summary>Removes the click events of one object or of a group.</summary>
public sealed class Evt_removeComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("evt_remove", "Events", TagTraits.ActsOnNameOrTag)
        .Param("name", ValueKind.Text, "", "Object whose event goes")
        .Param("tag", ValueKind.Text, "", "Remove the events of every object of this group instead")
        .Param("act", ValueKind.Text, "", "Not used");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        foreach (var name in StageTags.targets(param, gameManager.imageManager))
        {
            gameManager.eventManager.removeEvent(name);
        }
        return Next.GoOn;
    }
}
