using Novel.Platform;

namespace Novel;

/// <summary>Esc or a right click opens the game menu over the paused game, and closes it.</summary>
public sealed class GameMenuExtension : Extension
{
    public override string ConfigKey => Extensions.GameMenu;

    public override void Install(Host host, BehaviourRegistry behaviours) => behaviours.Register<GameMenu>();

    public override void Dump(DumpSources dump, Host host) => dump.Provide("menu", () => Menu(host));

    public override bool SceneStarted(SceneInit scene)
    {
        _ = scene.Menu;
        return false;
    }

    public override string ScreenName => MenuScreens.GameMenuScreen;

    public override bool Covers(SceneInit scene) => MenuScreens.IsOpen(scene);

    // A right click in the window arrives as Escape.
    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (!input.WasKeyPressed(Key.Escape))
        {
            return false;
        }
        scene.Menu.Toggle();
        return true;
    }

    // The close button asks as the menu's Quit does; closing again while it asks quits.
    public override bool HoldsClose(SceneInit scene)
    {
        var menu = scene.Menu;
        string question = menu.Style.Text("askQuit");
        if (menu.Question == question)
        {
            return false;
        }
        menu.Open();
        menu.Ask(question, menu.QuitGame);
        return true;
    }

    public override void SlotPublished(SaveManager saves, string name, SaveObject? data, string variable) =>
        MenuScreens.PublishThumbnail(saves, name, data, variable);

    /// <summary>The engine's menus: the open screen (null when closed), its question, the slot page, and whether the quick menu shows.</summary>
    private static Dictionary<string, object?> Menu(Host host)
    {
        var scene = EngineContext.Of(host).GameManager.scene;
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
}
