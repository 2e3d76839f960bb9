using Novel.Platform;

namespace Novel;

/// <summary>
/// The centre of a scene's script: owns the current scenario's components and the index of the
/// running one, reads the configuration, loads scenarios and runs the dispatch loop. Split by
/// concern: dispatch, messages, loading, start-up.
/// </summary>
public sealed partial class GameManager
{
    public FileManager fm;
    public Parser parser;

    /// <summary>The scene binding of the tags this manager makes at run time (a parse makes its own).</summary>
    internal readonly SceneBinding binding;
    public ImageManager imageManager;
    public ScenarioManager scenarioManager;
    public StatusManager statusManager;
    public AudioManager audioManager;
    public EventManager eventManager;
    public SaveManager saveManager;
    public LogManager logManager;
    public SaveGlobalObject? globalSetting;
    public List<AbstractComponent> arrayComponents = new();
    public List<string> errorMessage = new();
    public List<string> warningMessage = new();

    /// <summary>Cleared by the first parse that leaves errors; never set again in this scene.</summary>
    public bool enableGameStart;

    /// <summary>The scene driver, set during start-up.</summary>
    public SceneInit? scene;

    public MirranSetting? mirranSetting;

    private int currentComponentIndex;

    /// <summary>The engine of the host this manager's scene runs on: its run state, extensions and managers.</summary>
    public EngineContext Engine { get; }

    /// <summary>The host this manager's scene runs on; null when it runs detached (tests of pure pieces, benchmarks).</summary>
    public Host? Host => Engine.Host;

    /// <summary>The host whose current scene holds the stage (see <see cref="EngineContext.SceneHost"/>).</summary>
    public Host? SceneHost => Engine.SceneHost;

    /// <summary>The extensions of its host; null when it runs detached.</summary>
    public ExtensionSet? Hooks => Engine.Hooks;

    /// <summary>The run state this manager's script runs on, fixed when the manager is made.</summary>
    public StatusState Status => Engine.State;

    // Its engine's run state under the name the tag set uses: StatusManager.enableNextOrder here is the
    // flag of this manager's engine, not the static façade's.
    private StatusState StatusManager => Engine.State;

    /// <summary>A manager of the engine <paramref name="engine"/>, whose managers it shares.</summary>
    public GameManager(EngineContext engine)
    {
        Engine = engine;
        enableGameStart = true;
        mirranSetting = Host?.Scenes.Current.Find("MIRRAN_SETTING")?.GetBehaviour<MirranSetting>();
        currentComponentIndex = -1;
        fm = new FileManager(this);
        binding = new SceneBinding(this);
        parser = new Parser("Novel");
        imageManager = engine.ImageManager;
        scenarioManager = engine.ScenarioManager;
        statusManager = engine.StatusManager;
        audioManager = engine.AudioManager;
        eventManager = engine.EventManager;
        saveManager = engine.SaveManager;
        logManager = new LogManager();
    }

    public int CurrentComponentIndex
    {
        get => currentComponentIndex;
        set => currentComponentIndex = value;
    }

    /// <summary>The value of <c>config.&lt;key&gt;</c>; "null" when the configuration has no such key.</summary>
    public string getConfig(string key) => Status.variable.get("config." + key);

    public void setConfig(string key, string val) => Status.variable.set("config." + key, val);

    public AbstractComponent getComponent(int index) => arrayComponents[index];

    public void setScene(SceneInit b) => scene = b;
}
