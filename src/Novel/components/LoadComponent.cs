using Novel.Platform;

namespace Novel;

/*
[doc]
tag=load
group=Save and load
title=Load a save
[desc]
Ends the current scene and restores the save of the given name in a fresh one: the stage, the
events, the variables, the backlog and the message come back and the script goes on where the
save was made. A name without a readable save is reported in the debug log and the game starts
again at the first scenario.
[sample]
[load name=save_2]
[_doc]
*/

/// <summary>Restarts the "Player" scene with a pending load; the old scene runs nothing more.</summary>
public sealed class LoadComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("load", "Save and load")
        .Param("name", ValueKind.Text, "", "Name of the save to load", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        // A save of a newer format is refused here, with the game still as it is; the script goes on.
        if (gameManager.saveManager.RefusesNewer(param["name"]))
        {
            return Next.GoOn;
        }
        StatusManager.nextLoad = param["name"];
        gameManager.SceneHost?.Scenes.LoadScene(NovelGame.PlayerScene);
        return Next.Stay;
    }
}
