namespace Novel;

/// <summary>
/// The names the tag set uses for the managers of the current scene: a thin façade over the
/// <see cref="EngineContext"/> that <see cref="EngineHost"/> resolves. Engine code takes the managers
/// from its own engine (<c>gameManager.Engine</c>, <see cref="EngineContext.Of"/>); the build refuses a
/// new use of this class outside the list of uses not yet moved (<c>BannedSymbols.txt</c>).
/// </summary>
public static partial class NovelSingleton
{
    public static GameManager GameManager => Engine.GameManager;

    public static GameView GameView => Engine.GameView;

    public static ImageManager ImageManager => Engine.ImageManager;

    public static ScenarioManager ScenarioManager => Engine.ScenarioManager;

    public static StatusManager StatusManager => Engine.StatusManager;

    public static AudioManager AudioManager => Engine.AudioManager;

    public static EventManager EventManager => Engine.EventManager;

    public static SaveManager SaveManager => Engine.SaveManager;

    public static void clearSingleton() => Engine.ClearManagers();
}
