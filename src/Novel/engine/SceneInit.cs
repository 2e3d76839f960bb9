using Novel.Platform;

namespace Novel;

/// <summary>
/// The scene driver: runs the start-up sequence on scene start, then drives the script in time
/// (timed waits, skip and auto mode, the click routine; typing lives in its own file). Split by
/// concern into partial files.
/// </summary>
public sealed partial class SceneInit : Behaviour
{
    public GameManager gameManager = null!;
    public GameView gameView = null!;

    /// <summary>The text of the message page now being built; goes to the backlog when the page ends.</summary>
    public string currentMessage = "";

    /// <summary>What a save takes as its title and message.</summary>
    public string messageForSaveTitle = "";

    /// <summary>The engine of this scene's host: its run state, extensions and managers.</summary>
    public EngineContext Engine => EngineContext.Of(Host);

    // Its engine's run state under the name the tag set uses: StatusManager.FlagAuto here is the flag of
    // this scene's engine, not the static façade's.
    private StatusState StatusManager => Engine.State;

    // The read-only twin of currentMessage, hidden from completion.
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public string CurrentMessage => currentMessage;

    /// <summary>
    /// The start-up sequence: fresh managers, the configuration, the message text's colour (fully
    /// transparent) and size, the global file, then a pending save, a pending jump, or the first
    /// scenario.
    /// </summary>
    public override void Start()
    {
        Engine.ClearManagers();
        StatusManager.initScene();
        // The clicking routines of auto and skip mode ended with the old scene. Left on, the flags
        // would show a mode that does nothing, and held Ctrl could not start skipping again.
        StatusManager.FlagAuto = false;
        StatusManager.FlagSkiiping = false;
        // So did what paused click events (a timed wait, an open backlog): skipped past, they
        // would leave every button of the new scene dead. A load sets the saved value after this.
        StatusManager.enableEventClick = true;
        // A menu open in the scene before is gone with it.
        Host.Clock.Paused = false;
        NovelDebug.Log("GameStart");
        gameManager = Engine.GameManager;
        gameView = Engine.GameView;
        gameManager.setScene(this);
        gameManager.loadConfig();
        if (!ApplyMessageText())
        {
            return;
        }
        Engine.SaveManager.loadGlobal();
        gameManager.MenuOpenCheck = () => MenuOpen;
        // Every extension hears of the start; one may have put the script in place itself.
        bool resumed = false;
        foreach (var e in Hooks.Active())
        {
            resumed |= e.SceneStarted(this);
        }
        if (resumed)
        {
            return;
        }
        if (StatusManager.nextLoad.Length != 0)
        {
            string name = StatusManager.nextLoad;
            StatusManager.nextLoad = "";
            gameManager.loadData(name);
        }
        else if (StatusManager.nextFileName.Length != 0)
        {
            string file = StatusManager.nextFileName;
            string target = StatusManager.nextTargetName;
            StatusManager.nextFileName = "";
            StatusManager.nextTargetName = "";
            gameManager.jumpTo(file, target);
        }
        else
        {
            beginFresh();
        }
    }

    /// <summary>A fresh start: the configured speed, the global scope, the first scenario.</summary>
    public void beginFresh()
    {
        if (gameManager.configNumber("messageSpeed") is not { } speed)
        {
            return;
        }
        string first = gameManager.getConfig("first_scenario");
        if (first == Variable.NotFound)
        {
            gameManager.showError("設定「first_scenario」がありません");
            return;
        }
        MessageSpeed = PlayerSetting("messageSpeed") ?? speed;
        var global = gameManager.globalSetting ?? new SaveGlobalObject();
        StatusManager.variable.replaceAll("global", global.globalVar);
        if (gameManager.loadScenario(first))
        {
            gameManager.nextOrder();
        }
    }

    /// <summary>Gives the message text its configured colour, with alpha 0, and size. False when the configuration lacks them.</summary>
    private bool ApplyMessageText()
    {
        string colour = gameManager.getConfig("messageFontColor");
        if (colour == Variable.NotFound)
        {
            gameManager.showError("設定「messageFontColor」がありません");
            return false;
        }
        // Lower-case or other digits read as -1 and start the game; only a text too short to read stops it.
        if (!ColorX.IsReadable(colour))
        {
            gameManager.showError("設定「messageFontColor」の値「" + colour + "」は色（RRGGBB）ではありません");
            return false;
        }
        if (gameManager.configFontSize() is not { } size)
        {
            return false;
        }
        if (Scene.Find("message_area")?.GetComponent<UiText>() is { } text)
        {
            text.Color = ColorX.HexToRGB(colour).WithAlpha(0);
            text.FontSize = size;
        }
        return true;
    }

    /// <summary>The typing speed (seconds per step) the player chose, else the configured one, else the initial 0.02.</summary>
    internal float ConfiguredSpeed =>
        PlayerSetting("messageSpeed") ?? (StageNumber.TryParse(gameManager.getConfig("messageSpeed"), out float f) ? f : InitialSpeed);
}
