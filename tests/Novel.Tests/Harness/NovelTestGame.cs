using Novel.Platform;

namespace Novel.Tests.Harness;

/// <summary>
/// A whole game on a headless host, built from inline texts: configuration, scenarios, scene and
/// template files. Started, it has run the start-up sequence and the script up to its first rest.
/// Every accessor makes this game's host current first, so tests may keep several games.
/// </summary>
/// <example>
/// <code>
/// using var game = NovelTestGame.Run("[calc exp='f.a = 1 + 1'][s]");
/// Assert.Equal("2", game.Var("f.a"));
/// </code>
/// </example>
public sealed class NovelTestGame : IDisposable
{
    public const string DefaultConfig = """
        first_scenario=first
        messageSpeed=0.02
        messageFontColor=FFFFFF
        messageFontSize=24
        """;

    private HeadlessHost? host;

    public NovelTestGame()
    {
        Folder = new TestGameFolder();
        Config(DefaultConfig);
    }

    public TestGameFolder Folder { get; }

    public HeadlessHost Host => Current(host ?? throw new InvalidOperationException("the game has not been started"));

    /// <summary>Starts a game whose first scenario ("first") is <paramref name="first"/>; more scenarios as (name, text).</summary>
    public static NovelTestGame Run(string first, params (string Name, string Text)[] more)
    {
        var game = new NovelTestGame().Scenario("first", first);
        foreach (var (name, text) in more)
        {
            game.Scenario(name, text);
        }
        return game.Start();
    }

    /// <summary>
    /// Set (NOVEL_EXTENSIONS=false) when CI runs the suite again with everything beyond the tags
    /// switched off: every game's configuration then ends with <c>extensions=false</c>.
    /// </summary>
    public static bool ExtensionsOff { get; } = Environment.GetEnvironmentVariable("NOVEL_EXTENSIONS") == "false";

    /// <summary>The configuration file, replaced whole.</summary>
    public NovelTestGame Config(string text)
    {
        Folder.Text("novel/data/config/config.txt", ExtensionsOff ? text + "\nextensions=false\n" : text);
        return this;
    }

    /// <summary>Adds lines to the default configuration.</summary>
    public NovelTestGame ConfigWith(string lines) => Config(DefaultConfig + "\n" + lines);

    public NovelTestGame Scenario(string name, string text)
    {
        Folder.Text("novel/data/scenario/" + name + ".txt", text);
        return this;
    }

    /// <summary>Any other file of the game, by path below the game root.</summary>
    public NovelTestGame File(string relative, string text)
    {
        Folder.Text(relative, text);
        return this;
    }

    /// <summary>Creates the host, installs the engine, loads "Player" and runs the first frame (the start-up); <paramref name="installed"/> runs between the install and the start.</summary>
    public NovelTestGame Start(HostOptions? options = null, Action<HeadlessHost>? installed = null)
    {
        host = Folder.StartHost(options);
        NovelGame.Install(host);
        installed?.Invoke(host);
        NovelGame.Start(host);
        host.Step();
        return this;
    }

    /// <summary>Lets simulated time pass.</summary>
    public NovelTestGame Advance(float seconds)
    {
        Host.Advance(seconds);
        return this;
    }

    /// <summary>Round-trip mode: every click that meets a wait for a click is preceded by a save, a scene restart and a load (see <see cref="Harness.RoundTrip"/>).</summary>
    public bool RoundTrip { get; set; }

    /// <summary>How many round trips this game has made.</summary>
    public int RoundTrips { get; private set; }

    /// <summary>A click on empty stage, and the frames until its click routine has acted.</summary>
    public NovelTestGame Click()
    {
        if (RoundTrip && Harness.RoundTrip.WaitsForClick(this))
        {
            Harness.RoundTrip.SaveAndReload(this);
            RoundTrips++;
        }
        Host.ClickStage();
        Host.Advance(SceneInit.ClickDelay);
        return this;
    }

    public string Var(string name) => Run(() => StatusManager.variable.get(name));

    public GameManager Game => Run(() => NovelSingleton.GameManager);

    /// <summary>The run state of this game's host (flags, variables), read and written directly.</summary>
    public StatusState Status => Host.State<StatusState>();

    public SceneInit Scene => Run(() => Game.scene ?? throw new InvalidOperationException("no scene driver"));

    public string CurrentScenario => Run(() => StatusManager.currentScenario);

    public int Index => Run(() => NovelSingleton.GameManager.CurrentComponentIndex);

    /// <summary>What the script waits for now (see <see cref="GameManager.ScriptState"/>).</summary>
    public ScriptState State => Run(() => Game.ScriptState);

    /// <summary>Every debug-log line so far, markup included.</summary>
    public IReadOnlyList<string> Log => Host.Memory.Lines;

    public List<string> Errors => Host.Errors();

    public List<string> Warnings => Host.Warnings();

    /// <summary>The engine's error line for a scenario and line.</summary>
    public static string ErrorLine(string scenario, int line, string message) =>
        "<color=green>Novel</color>[" + scenario + "]:<color=red>Error:" + line + "行目 " + message + "</color>";

    public static string WarningLine(string scenario, int line, string message) =>
        "<color=green>Novel</color>[" + scenario + "]:<color=yellow>Warning:" + line + "行目 " + message + "</color>";

    /// <summary>Runs engine code against this game's host (statics resolve through the current host).</summary>
    public T Run<T>(Func<T> f)
    {
        _ = Host;
        return f();
    }

    public void Run(Action a)
    {
        _ = Host;
        a();
    }

    public void Dispose()
    {
        if (host != null)
        {
            EngineHost.Retire(host);
        }
        Folder.Dispose();
    }

    private static HeadlessHost Current(HeadlessHost h)
    {
        EngineHost.Attach(h);
        return h;
    }
}
