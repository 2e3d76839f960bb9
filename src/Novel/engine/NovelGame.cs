using Novel.Platform;

namespace Novel;

/// <summary>The engine's entry points on a host: what the player command and the tests call.</summary>
public static class NovelGame
{
    public const string PlayerScene = "Player";

    /// <summary>
    /// Registers the engine's behaviours for scene and template files, adds the built-in scene and
    /// template files as a fallback after the game's own, offers the engine's state to dumps, and
    /// installs every registered extension (its behaviours and dump members).
    /// </summary>
    public static void Install(Host host)
    {
        EngineHost.Attach(host);
        RegisterBehaviours(host.Behaviours);
        host.Resources.AddSource(new EmbeddedSource(typeof(NovelGame).Assembly));
        var dump = DumpSources.Of(host);
        var engine = EngineContext.Of(host);
        dump.Provide("scenario", () => engine.State.currentScenario);
        dump.Provide("index", () => engine.GameManager.CurrentComponentIndex);
        dump.Provide("variables", () => engine.State.variable.dicVar);
        dump.Provide("flags", () => Flags(engine));
        LiveDump.Provide(dump, host);
        host.CloseHandler = () => engine.GameManager.scene is { IsAttached: true } scene && scene.HoldsClose();
        host.StageCovered = () => engine.GameManager is { } gm
            && (gm.ScriptState is ScriptState.MenuOpen or ScriptState.ViewerOpen || (gm.scene is { IsAttached: true } scene && scene.TakesPressKeys()));
        host.FullscreenHandler = () => engine.GameManager.scene is { IsAttached: true } scene && scene.TogglesFullscreen();
        foreach (var e in ExtensionSet.Of(host).Registered)
        {
            e.Install(host, host.Behaviours);
            e.Dump(dump, host);
        }
    }

    // Listed, not found by reflection, so that a trimmed player keeps them; a test checks the list.
    private static void RegisterBehaviours(BehaviourRegistry b)
    {
        b.Register<AnimationEvent>();
        b.Register<AudioObject>();
        b.Register<Backlog>();
        b.Register<ButtonObject>();
        b.Register<CameraUtility>();
        b.Register<CanvasLog>();
        b.Register<ClickableObject>();
        b.Register<CloseButton>();
        b.Register<ImageObject>();
        b.Register<Live2dObject>();
        b.Register<MessageArea>();
        b.Register<MessageFrame>();
        b.Register<MirranSetting>();
        b.Register<NameBox>();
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

    private static Dictionary<string, object> Flags(EngineContext engine)
    {
        var gm = engine.GameManager;
        var state = engine.State;
        return new()
        {
            ["state"] = gm.ScriptState.ToString(),
            ["mode"] = gm.ScriptMode.ToString(),
            ["enableNextOrder"] = state.enableNextOrder,
            ["enableClickOrder"] = state.enableClickOrder,
            ["isMessageShowing"] = state.isMessageShowing,
            ["skipOrder"] = state.skipOrder,
            ["FlagSkiiping"] = state.FlagSkiiping,
            ["FlagAuto"] = state.FlagAuto,
            ["enableEventClick"] = state.enableEventClick,
            ["isEventStop"] = state.isEventStop,
            ["visibleMessageFrame"] = state.visibleMessageFrame,
            ["TagDefaultVal"] = state.TagDefaultVal,
        };
    }
}
