using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    /// <summary>
    /// A key of an extension: pressed while its switch is on and nothing else has the keys, it
    /// runs <see cref="Press"/>. <see cref="InMenu"/> keys also reach an open menu (Esc closes it).
    /// </summary>
    public readonly record struct KeyBinding(Key Key, string Extension, Action<SceneInit> Press, bool InMenu = false);

    /// <summary>
    /// The extensions' keys, routed in this order. A right click in the window arrives as Escape.
    /// </summary>
    public static readonly KeyBinding[] KeyBindings =
    [
        new(Key.Escape, Extensions.GameMenu, s => s.Menu.Toggle(), InMenu: true),
        new(Key.F5, Extensions.QuickSave, s => s.Menu.QuickSave()),
        new(Key.F9, Extensions.QuickSave, s => s.Menu.QuickLoad()),
        new(Key.Left, Extensions.Rollback, s => Rollback.Back(s.gameManager, s.Host)),
        new(Key.Right, Extensions.Rollback, s => Rollback.Forward(s.gameManager, s.Host)),
        new(Key.A, Extensions.ReadSkip, s => s.ToggleAuto()),
    ];

    // The viewer state of the last frame: Escape that closed the backlog this frame is the viewer's,
    // whichever of the two behaviours updated first.
    private bool viewerWasOpen;

    /// <summary>The game menu, quick save and quick load of this scene.</summary>
    public GameMenu Menu => Owner.GetBehaviour<GameMenu>() ?? Owner.AddBehaviour<GameMenu>();

    /// <summary>True while the game menu covers the paused game.</summary>
    public bool MenuOpen => Owner.GetBehaviour<GameMenu>() is { IsOpen: true };

    /// <summary>True while a viewer (backlog, log console, video) or an input box has the keys and the pointer (a key that closed a viewer this frame is the viewer's too).</summary>
    public bool KeysTaken => ViewerCovers || Scene.Find(InputComponent.ObjectName) != null;

    private bool ViewerCovers => gameManager is { ScriptState: ScriptState.ViewerOpen };

    private void ExtensionKeys(Input input)
    {
        bool wasOpen = viewerWasOpen;
        viewerWasOpen = ViewerCovers;
        int pressed = -1;
        for (int i = 0; i < KeyBindings.Length && pressed < 0; i++)
        {
            if (input.WasKeyPressed(KeyBindings[i].Key))
            {
                pressed = i;
            }
        }
        if (pressed < 0 || wasOpen || KeysTaken)
        {
            return;
        }
        bool menu = MenuOpen;
        for (int i = pressed; i < KeyBindings.Length; i++)
        {
            var b = KeyBindings[i];
            if (input.WasKeyPressed(b.Key) && (b.InMenu || !menu) && Extensions.On(b.Extension))
            {
                b.Press(this);
                return;
            }
        }
    }

    /// <summary>The quick menu's Skip: skip as the player starts it, or off.</summary>
    public void ToggleSkip()
    {
        if (StatusManager.FlagSkiiping)
        {
            stopSkip();
            StopClickingWhenIdle();
        }
        else
        {
            startPlayerSkip();
        }
    }

    /// <summary>The quick menu of this scene.</summary>
    public QuickMenu Quick => Owner.GetBehaviour<QuickMenu>() ?? Owner.AddBehaviour<QuickMenu>();

    // A release on a quick menu button is the button's: it runs the item and the script never sees it.
    private bool QuickMenuClick(Input input)
    {
        var quick = Owner.GetBehaviour<QuickMenu>();
        if (quick == null || !input.PointerReleased)
        {
            return false;
        }
        int item = quick.ItemAt(Host.ScreenToDesign(input.PointerPosition));
        if (item < 0 || item != quick.ItemAt(Host.ScreenToDesign(input.PressPosition)))
        {
            return item >= 0;
        }
        quick.Press(item);
        return true;
    }
}
