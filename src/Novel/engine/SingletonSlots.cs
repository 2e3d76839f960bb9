namespace Novel;

/// <summary>The eight slots of <see cref="NovelSingleton"/> for one scene.</summary>
public sealed class SingletonSlots
{
    public GameManager? gameManager;
    public GameView? gameView;
    public ImageManager? imageManager;
    public ScenarioManager? scenarioManager;
    public StatusManager? statusManager;
    public AudioManager? audioManager;
    public EventManager? eventManager;
    public SaveManager? saveManager;
}
