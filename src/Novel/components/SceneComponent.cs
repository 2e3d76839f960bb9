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
[param]
file=Name of the scene to load
[_doc]
*/
/// <summary>Loads another engine scene by name; nothing of the run state is prepared for it.</summary>
public sealed class SceneComponent : AbstractComponent
{
    public SceneComponent()
    {
        setDefault("file", "");
    }

    protected override bool ReusesParam => true;

    public override void start() => EngineHost.Current?.Scenes.LoadScene(param["file"]);
}
