using Novel.Platform;

namespace Novel;

/// <summary>The engine's entry points on a host: what the player command and the tests call.</summary>
public static class NovelGame
{
    public const string PlayerScene = "Player";

    /// <summary>
    /// Registers the engine's behaviours for scene and template files, adds the built-in scene and
    /// template files as a fallback after the game's own, and offers the engine's state to dumps.
    /// </summary>
    public static void Install(Host host)
    {
        EngineHost.Attach(host);
        RegisterBehaviours(host.Behaviours);
        host.Resources.AddSource(new EmbeddedSource(typeof(NovelGame).Assembly));
        var dump = DumpSources.Of(host);
        dump.Provide("scenario", () => StatusManager.currentScenario);
        dump.Provide("index", () => NovelSingleton.GameManager.CurrentComponentIndex);
        dump.Provide("variables", () => StatusManager.variable.dicVar);
        dump.Provide("flags", () => Flags());
        dump.Provide("pages", () => Pages(host));
        dump.Provide("menu", () => Menu());
        dump.Provide("preferences", () => PreferencesOf(host));
        LiveDump.Provide(dump, host);
    }

    /// <summary>Rollback and read skip: pages to step back and forward through, and the page waited at (null when none) and whether it was read.</summary>
    private static Dictionary<string, object?> Pages(Host host)
    {
        var gm = NovelSingleton.GameManager;
        var history = Rollback.History(host);
        string? page = Rollback.CurrentPage(gm);
        return new Dictionary<string, object?>
        {
            ["rollbackDepth"] = history.BackCount,
            ["forwardDepth"] = history.ForwardCount,
            ["rollbackBytes"] = history.Bytes,
            ["page"] = page,
            ["pageRead"] = page == null ? null : ReadPages.Of(host, gm.saveManager.storagePath).IsRead(page),
        };
    }

    /// <summary>The engine's menus: the open screen (null when closed), its question, the slot page, and whether the quick menu shows.</summary>
    private static Dictionary<string, object?> Menu()
    {
        var scene = NovelSingleton.GameManager.scene;
        var menu = scene?.Owner.GetBehaviour<GameMenu>();
        return new Dictionary<string, object?>
        {
            ["open"] = menu?.OpenName,
            ["question"] = menu?.Question,
            ["page"] = menu?.Page ?? 0,
            ["notice"] = menu is { Notice.Length: > 0 } ? menu.Notice : null,
            ["quickMenu"] = scene?.Owner.GetBehaviour<QuickMenu>()?.ItemRect(0) != null,
        };
    }

    /// <summary>The player's preferences as they are in effect (set by the player or taken from the configuration).</summary>
    private static Dictionary<string, object?> PreferencesOf(Host host)
    {
        if (!Extensions.On(Extensions.Preferences))
        {
            return new Dictionary<string, object?> { ["on"] = false };
        }
        var p = Preferences.Of(host);
        return new Dictionary<string, object?>
        {
            ["on"] = true,
            ["textSpeed"] = p.TextSpeed,
            ["autoWait"] = p.AutoWait,
            ["musicVolume"] = p.MusicVolume,
            ["soundVolume"] = p.SoundVolume,
            ["fullscreen"] = p.Fullscreen,
            ["skipUnread"] = p.SkipUnread,
            ["file"] = p.FilePath,
        };
    }

    // Listed, not found by reflection, so that a trimmed player keeps them; a test checks the list.
    private static void RegisterBehaviours(BehaviourRegistry b)
    {
        b.Register<AnimationEvent>();
        b.Register<AudioObject>();
        b.Register<Backlog>();
        b.Register<ChoiceMenu>();
        b.Register<ButtonObject>();
        b.Register<CameraUtility>();
        b.Register<CanvasLog>();
        b.Register<ClickableObject>();
        b.Register<GameMenu>();
        b.Register<CloseButton>();
        b.Register<ImageObject>();
        b.Register<Live2dObject>();
        b.Register<MessageArea>();
        b.Register<MessageFrame>();
        b.Register<MirranSetting>();
        b.Register<NameBox>();
        b.Register<QuickMenu>();
        b.Register<RewardedVideoPlayer>();
        b.Register<SceneInit>();
        b.Register<SdObject>();
        b.Register<TextObject>();
    }

    /// <summary>Loads the "Player" scene now; its start-up runs on the next frame.</summary>
    public static bool Start(Host host)
    {
        EngineHost.Attach(host);
        return host.Scenes.LoadSceneNow(PlayerScene);
    }

    private static Dictionary<string, object> Flags() => new()
    {
        ["state"] = NovelSingleton.GameManager.ScriptState.ToString(),
        ["mode"] = NovelSingleton.GameManager.ScriptMode.ToString(),
        ["enableNextOrder"] = StatusManager.enableNextOrder,
        ["enableClickOrder"] = StatusManager.enableClickOrder,
        ["isMessageShowing"] = StatusManager.isMessageShowing,
        ["skipOrder"] = StatusManager.skipOrder,
        ["FlagSkiiping"] = StatusManager.FlagSkiiping,
        ["FlagAuto"] = StatusManager.FlagAuto,
        ["enableEventClick"] = StatusManager.enableEventClick,
        ["isEventStop"] = StatusManager.isEventStop,
        ["visibleMessageFrame"] = StatusManager.visibleMessageFrame,
        ["TagDefaultVal"] = StatusManager.TagDefaultVal,
    };
}
