namespace Novel;

/*
[doc]
tag=savesnap
group=Save and load
title=Take a snapshot for a save slot
[desc]
Saves the game as it is now under the name "savesnap". Put it where the player opens the save
menu: a later [save] copies this snapshot into the chosen slot, so the slot holds the game as it
was before the menu ran. A load of that slot resumes at the tag after [savesnap].
[sample]
*menu
[savesnap]
[jump file=saveload target=*save_menu]
[_doc]
*/

/// <summary>Saves "savesnap", resuming after this tag.</summary>
public sealed class SavesnapComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("savesnap", "Save and load");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameManager.saveManager.save("savesnap", true);
        gameManager.scene?.Hooks.Saved(gameManager.scene.Host, gameManager.saveManager, SaveManager.SnapName, false);
        return Next.GoOn;
    }
}
