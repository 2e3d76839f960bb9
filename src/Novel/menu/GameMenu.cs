using Novel.Platform;

namespace Novel;

/// <summary>
/// The game menu over the paused game (Save, Load, Preferences, History, Title, Quit, Return),
/// and quick save and load. While it is open game time stands still (nothing types, fades or
/// clicks on its own) and the pointer is the menu's; nothing it does touches the game's backlog,
/// variables or events. Drawn by the immediate-mode GUI in the style of <see cref="MenuStyle"/>.
/// </summary>
public sealed partial class GameMenu : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    public const string QuickSlot = "quick";

    public enum Screen
    {
        None,
        Main,
        Save,
        Load,
        Preferences,
        Keys,
    }

    private MenuStyle? style;

    // The click that opened a screen (a quick menu button) is not also a click on that screen.
    private int openedFrame = -1;

    private Screen current;

    /// <summary>The screen shown, or <see cref="Screen.None"/> when the menu is closed.</summary>
    public Screen Current
    {
        get => current;
        private set
        {
            if (value != current)
            {
                current = value;
                Announce(AnnouncementKind.ScreenTitle, TitleKey(value));
            }
        }
    }

    private static string? TitleKey(Screen screen) => screen switch
    {
        Screen.Main => "menu",
        Screen.Save => "save",
        Screen.Load => "load",
        Screen.Preferences => "preferences",
        Screen.Keys => "keysHelp",
        _ => null,
    };

    // Told in the menu's words to whoever reads the screen out (self-voicing).
    private void Announce(AnnouncementKind kind, string? key)
    {
        if (key != null)
        {
            Owner.GetBehaviour<SceneInit>()?.Announce(new Announcement(kind, Style.Text(key)));
        }
    }

    public bool IsOpen => Current != Screen.None;

    /// <summary>The open screen's name for the dump ("game", "save", "load", "preferences"), or null.</summary>
    public string? OpenName => Current switch
    {
        Screen.Main => "game",
        Screen.Save => "save",
        Screen.Load => "load",
        Screen.Preferences => "preferences",
        Screen.Keys => "keys",
        _ => null,
    };

    /// <summary>The question waiting for Yes or No, if any.</summary>
    public string? Question => confirm?.Text;

    private Confirmation? confirm;

    private sealed record Confirmation(string Text, Action Yes);

    internal MenuStyle Style => style ??= LoadStyle();

    // The menus speak the language the game is read in, with the words its template and tables give for it.
    private MenuStyle LoadStyle()
    {
        var translation = ExtensionSet.Of(Host) is var hooks && hooks.On(Extensions.Translation) ? hooks.Find<TranslationExtension>() : null;
        return translation == null ? MenuStyle.Load(Host) : MenuStyle.Load(Host, translation.Shown, translation.Translation);
    }

    /// <summary>Opens the menu on <paramref name="screen"/> over the game as it is now, and pauses it.</summary>
    public void Open(Screen screen = Screen.Main)
    {
        if (screen == Screen.None)
        {
            Close();
            return;
        }
        if (!IsOpen)
        {
            CaptureOnOpen();
            slots.Clear();
            thumbnails.Clear();
            preferencePages = null;
        }
        Current = screen;
        confirm = null;
        Host.Clock.Paused = true;
        openedFrame = Host.Clock.FrameCount;
    }

    /// <summary>Closes the menu; the game goes on from where it stood.</summary>
    public void Close()
    {
        Current = Screen.None;
        confirm = null;
        Host.Clock.Paused = false;
    }

    /// <summary>Esc and a right click: a question is answered No, an open menu closes, a closed one opens.</summary>
    public void Toggle()
    {
        if (confirm != null)
        {
            confirm = null;
        }
        else if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Asks <paramref name="text"/>; Yes runs <paramref name="yes"/>.</summary>
    public void Ask(string text, Action yes)
    {
        confirm = new Confirmation(text, yes);
        Owner.GetBehaviour<SceneInit>()?.Announce(new Announcement(AnnouncementKind.Question, text));
    }

    /// <summary>Answers the question waiting: Yes runs its action.</summary>
    public void Answer(bool yes)
    {
        var c = confirm;
        confirm = null;
        if (yes && c != null)
        {
            c.Yes();
        }
    }

    /// <summary>Back to the first scenario, as a new game.</summary>
    public void ToTitle()
    {
        Close();
        Engine.State.nextLoad = "";
        Engine.State.nextFileName = "";
        Engine.State.nextTargetName = "";
        Host.Scenes.LoadScene(NovelGame.PlayerScene);
    }

    public void QuitGame()
    {
        Close();
        // The last pictures reach the disk before the window goes.
        ThumbnailWrites.Wait(TimeSpan.FromSeconds(2));
        Host.Quit();
    }

    /// <summary>The backlog viewer, in place of the menu.</summary>
    public void ShowHistory()
    {
        Close();
        Owner.GetBehaviour<Backlog>()?.showBacklog();
    }

    public override void OnDestroy()
    {
        Host.Clock.Paused = false;
        ThumbnailWrites.Wait(TimeSpan.FromSeconds(2));
    }
}
