using Novel.Platform;

namespace Novel;

/// <summary>
/// The engine of one host: its run state, its extensions and the managers of its current scene,
/// each built on first use. A component reaches it through its game manager (<c>gameManager.Engine</c>),
/// a behaviour through its host (<see cref="Of"/>), as the platform's components reach their host.
/// A thread that runs detached (tests of pure pieces, benchmarks) has one without a host.
/// </summary>
public sealed class EngineContext
{
    private readonly SingletonSlots detachedSlots = new();
    private Scene? slotsScene;
    private SingletonSlots? slotsOfScene;

    internal EngineContext(Host? host, StatusState state)
    {
        Host = host;
        State = state;
    }

    /// <summary>The engine of <paramref name="host"/>, made on first use; it lives as long as the host.</summary>
    public static EngineContext Of(Host host)
    {
        var holder = host.State<Holder>();
        return holder.engine ??= new EngineContext(host, host.State<StatusState>());
    }

    /// <summary>The host it runs on; null when it runs detached.</summary>
    public Host? Host { get; }

    /// <summary>
    /// The host whose current scene holds its stage, sounds and message window: its own, or for a
    /// detached engine the thread's current host (tests that drive a stage on a host without
    /// giving it the engine's run state). Null when neither is there.
    /// </summary>
    public Host? SceneHost => Host ?? EngineHost.ThreadHost;

    /// <summary>The run state: the flags the tags set and the variable store. It survives scene loads.</summary>
    public StatusState State { get; }

    /// <summary>The extensions of its host; null when it runs detached.</summary>
    public ExtensionSet? Hooks => Host is { } host ? ExtensionSet.Of(host) : null;

    /// <summary>
    /// What a tool that plays the game wants told of every tag the dispatch starts (the explorer's
    /// coverage); null unless a tool sets it. It lives with the engine, so it follows the game
    /// across the scene loads that replace its managers.
    /// </summary>
    internal Action<AbstractComponent>? Watcher { get; set; }

    /// <summary>The manager slots of the current scene (its own ones when detached): a scene load drops them.</summary>
    internal SingletonSlots Slots
    {
        get
        {
            if (Host == null)
            {
                return detachedSlots;
            }
            var scene = Host.Scenes.Current;
            if (!ReferenceEquals(scene, slotsScene))
            {
                slotsOfScene = scene.State<SingletonSlots>();
                slotsScene = scene;
            }
            return slotsOfScene!;
        }
    }

    public GameManager GameManager => Slots.gameManager ??= new GameManager(this);

    public GameView GameView => Slots.gameView ??= new GameView(this);

    public ImageManager ImageManager => Slots.imageManager ??= new ImageManager(this);

    public ScenarioManager ScenarioManager => Slots.scenarioManager ??= new ScenarioManager();

    public StatusManager StatusManager => Slots.statusManager ??= new StatusManager();

    public AudioManager AudioManager => Slots.audioManager ??= new AudioManager(this);

    public EventManager EventManager => Slots.eventManager ??= new EventManager(this);

    public SaveManager SaveManager => Slots.saveManager ??= new SaveManager(this);

    /// <summary>Drops the managers of the current scene: the next use builds fresh ones.</summary>
    public void ClearManagers()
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

    /// <summary>A loaded save brings its own scenario manager; everyone who asks must get that one.</summary>
    internal void ReplaceScenarioManager(ScenarioManager manager) => Slots.scenarioManager = manager;

    /// <summary>Writes a line to the host's debug log (kept in <see cref="NovelDebug.Sink"/> when detached).</summary>
    internal void Log(LogLevel level, string message)
    {
        if (Host != null)
        {
            Host.Log.Write(level, message);
        }
        else
        {
            NovelDebug.Sink().Add(message);
        }
    }

    private sealed class Holder
    {
        public EngineContext? engine;
    }
}
