using Novel.Platform;

namespace Novel;

/*
[doc]
tag=scene
group=Flow control
title=Load an engine scene
[desc]
Asks the engine to load another scene of the game by name; the script stops here. Nothing is prepared for returning to the story.
[sample]
[scene file=Title]
[_doc]
*/
/// <summary>Loads another engine scene by name; nothing of the run state is prepared for it.</summary>
public sealed class SceneComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("scene", "Flow control")
        .Param("file", ValueKind.Text, "", "Name of the scene to load");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        gameManager.Host?.Scenes.LoadScene(param["file"]);
        return Next.Stay;
    }
}
