namespace Novel;

/// <summary>
/// The managers of the current scene, each built on first use. The slots live with the scene, so
/// a scene load drops them and the next access builds fresh ones.
/// </summary>
public static partial class NovelSingleton
{
    public static GameManager GameManager => Slots.gameManager ??= new GameManager();

    public static GameView GameView => Slots.gameView ??= new GameView();

    public static ImageManager ImageManager => Slots.imageManager ??= new ImageManager();

    public static ScenarioManager ScenarioManager => Slots.scenarioManager ??= new ScenarioManager();

    public static StatusManager StatusManager => Slots.statusManager ??= new StatusManager();

    public static AudioManager AudioManager => Slots.audioManager ??= new AudioManager();

    public static EventManager EventManager => Slots.eventManager ??= new EventManager();

    public static SaveManager SaveManager => Slots.saveManager ??= new SaveManager();

    public static void clearSingleton()
    {
        var s = Slots;
        s.gameManager = null;
        s.gameView = null;
        s.imageManager = null;
        s.scenarioManager = null;
        s.statusManager = null;
        s.audioManager = null;
        s.eventManager = null;
        s.saveManager = null;
    }
}
