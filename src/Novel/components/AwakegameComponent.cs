using Novel.Platform;

namespace Novel;

/*
[doc]
tag=awakegame
group=Save and load
title=Return from the side story
[desc]
Ends the side story and brings back the game suspended by [sleepgame], with its stage, events,
stacks and variables as they were; the script goes on after the [sleepgame] tag. Variables set in
the side story are dropped, except global ones.
[sample]
[awakegame]
[_doc]
*/

/// <summary>Restarts the "Player" scene with the pending load "gametmp".</summary>
public sealed class AwakegameComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("awakegame", "Save and load");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        StatusManager.nextLoad = "gametmp";
        gameManager.SceneHost?.Scenes.LoadScene(NovelGame.PlayerScene);
        return Next.Stay;
    }
}
