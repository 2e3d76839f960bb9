namespace Novel;

/*
[doc]
tag=save
group=Save and load
title=Save into a slot
[desc]
Copies the latest snapshot (taken with [savesnap]) into the save of the given name. Slot lists
made with [saveloop] read the names "save_0", "save_1", ... When there is no snapshot nothing is
written. A name may hold letters, digits, "_", "-" and "." only; any other name is refused with
an error and nothing is written. The script goes on either way.
[sample]
[save name=save_2]
[_doc]
*/

/// <summary>Copies the snapshot to save <c>name</c>.</summary>
public sealed class SaveComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("save", "Save and load")
        .Param("name", ValueKind.Text, "", "Name of the save (its file is that name plus \".sav\" in the save folder)", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        if (gameManager.saveManager.saveFromSnap(param["name"]) && gameManager.scene is { } scene)
        {
            scene.Hooks.Saved(scene.Host, gameManager.saveManager, param["name"], true);
        }
        return Next.GoOn;
    }
}
