using Novel.Platform;

namespace Novel;

/// <summary>Loads another engine scene by name; nothing of the run state is prepared for it.</summary>
public sealed class SceneComponent : AbstractComponent
{
    public SceneComponent()
    {
        setDefault("file", "");
    }

    protected override bool ReusesParam => true;

    public override void start() => Host.Current?.Scenes.LoadScene(param["file"]);
}
