using Novel.Platform;

namespace Novel;

public sealed partial class GameMenu
{
    private readonly Dictionary<string, GuiStyle> styles = new(StringComparer.Ordinal);

    /// <summary>Design pixels to screen pixels, through the letterbox.</summary>
    private Rect R(float x, float y, float w, float h)
    {
        // One factor serves both axes, so this relies on the viewport keeping the design's
        // proportions. With a design width of 1280 and a viewport 1920 wide, s is 1.5 and x = 340
        // lands at v.X + 510.
        var v = Host.DesignViewport;
        float s = v.Width / Scene.DesignWidth;
        return new Rect(v.X + x * s, v.Y + y * s, w * s, h * s);
    }

    private float Scale => Host.DesignViewport.Width / Scene.DesignWidth;

    /// <summary>A GUI style of the menu's look; <paramref name="size"/> in design pixels.</summary>
    internal GuiStyle StyleFor(string kind, int size, TextAnchor anchor, Color text, Color? fill)
    {
        // Colours are not part of the key: a later call with the same kind, size and anchor
        // returns the same object and overwrites its colours. Looks needed side by side must
        // differ in kind, which is why LabelLook puts the colour's name into it.
        string key = kind + "|" + size + "|" + (int)anchor;
        if (!styles.TryGetValue(key, out var st))
        {
            styles[key] = st = new GuiStyle { Alignment = anchor, RichText = false, Font = Style.Font };
        }
        // Set on each call, since the key holds the design size while the scale follows the
        // viewport: 26 at scale 1.5 gives 39, and 10 at scale 0.5 is raised from 5 to 8.
        st.FontSize = Math.Max(8, (int)MathF.Round(size * Scale));
        st.TextColor = text;
        st.Background = fill;
        return st;
    }

    private GuiStyle ButtonLook(int size = 0) =>
        StyleFor("button", size == 0 ? Style.Size("fontSize", 26) : size, TextAnchor.MiddleCenter,
            Style.Colour("buttonText", Color.White), Style.Colour("button", new Color(0.2f, 0.22f, 0.31f, 0.94f)));

    private GuiStyle LabelLook(int size, TextAnchor anchor = TextAnchor.MiddleLeft, string colour = "buttonText") =>
        StyleFor("label-" + colour, size, anchor, Style.Colour(colour, Color.White), null);

    // One click does one thing: a button that took this frame's click leaves none for a button
    // drawn after it (a question asked by a click is not answered by the same click).
    private bool clickSpent;

    private bool MenuButton(Gui gui, Rect r, string key, int size = 0) => Pressed(gui.Button(r, Style.Text(key), UnderPointer(gui, r) is { } held ? HoverLook(size, held) : ButtonLook(size)));

    // Null when the pointer is elsewhere; else whether the button is held down there.
    private bool? UnderPointer(Gui gui, Rect r)
    {
        var input = Host.Input;
        if (!gui.Enabled || !r.Contains(input.PointerPosition))
        {
            return null;
        }
        return input.PointerHeld && r.Contains(input.PressPosition);
    }

    // A button under the pointer lights up; held down, it darkens.
    private GuiStyle HoverLook(int size, bool held) =>
        StyleFor(held ? "button-pressed" : "button-hover", size == 0 ? Style.Size("fontSize", 26) : size, TextAnchor.MiddleCenter,
            Style.Colour("buttonText", Color.White),
            held ? Style.Colour("buttonPressed", new Color(0.13f, 0.15f, 0.22f, 0.96f)) : Style.Colour("buttonHover", new Color(0.29f, 0.32f, 0.45f, 0.96f)));

    /// <summary>
    /// Takes the click for the first button that reports one; a button drawn with a bare gui.Button
    /// would escape this rule.
    /// </summary>
    private bool Pressed(bool clicked)
    {
        if (!clicked || clickSpent)
        {
            return false;
        }
        clickSpent = true;
        return true;
    }

    public override void OnGui(Gui gui)
    {
        clickSpent = Host.Clock.FrameCount == openedFrame;
        TakeWrittenThumbnails();
        if (IsOpen)
        {
            var s = Scene;
            gui.Box(new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight), "", StyleFor("shade", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("shade", new Color(0.04f, 0.05f, 0.08f, 0.78f))));
            // A question covers the screen under it: its buttons are the only ones that answer.
            gui.Enabled = confirm == null;
            switch (Current)
            {
                case Screen.Main:
                    DrawMain(gui);
                    break;
                case Screen.Save:
                case Screen.Load:
                    DrawSlots(gui, Current == Screen.Save);
                    break;
                case Screen.Preferences:
                    DrawPreferences(gui);
                    break;
                case Screen.Keys:
                    DrawKeys(gui);
                    break;
            }
            gui.Enabled = true;
            if (confirm != null)
            {
                DrawConfirm(gui, confirm.Text);
            }
        }
        if (Notice.Length > 0)
        {
            gui.Label(R(340, 656, 600, 40), Notice, StyleFor("notice", Style.Size("smallFontSize", 18), TextAnchor.MiddleCenter,
                Style.Colour("accent", Color.White), Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.94f))));
        }
    }

    private static readonly (string Key, Screen? Screen)[] MainItems =
    [
        ("save", Screen.Save), ("load", Screen.Load), ("preferences", Screen.Preferences),
        ("history", null), ("keysHelp", Screen.Keys), ("title", null), ("quit", null), ("return", null),
    ];

    /// <summary>The items of the menu's first screen: before any page is read there is nothing to save nor to look back at.</summary>
    public IReadOnlyList<string> MainKeys()
    {
        bool nothingRead = ExtensionSet.Of(Host).On(Extensions.NothingReadYet) && NothingReadYetExtension.AtTitle(Engine.GameManager);
        return MainItems.Select(static m => m.Key).Where(k => !nothingRead || k is not ("save" or "history")).ToList();
    }

    private void DrawMain(Gui gui)
    {
        var keys = MainKeys();
        float w = 380, h = 58, gap = 12;
        float top = (Scene.DesignHeight - (keys.Count * (h + gap) - gap)) / 2 + 24;
        float x = (Scene.DesignWidth - w) / 2;
        // A panel of its own, so that a heading of the game's screen under the shade never reads through the menu's.
        gui.Box(R(x - 40, top - 96, w + 80, keys.Count * (h + gap) - gap + 124), "", StyleFor("panel", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.96f))));
        gui.Label(R(x, top - 80, w, 60), Style.Text("menu"), LabelLook(Style.Size("fontSize", 26) + 8, TextAnchor.MiddleCenter, "accent"));
        for (int i = 0; i < keys.Count; i++)
        {
            var (key, screen) = Array.Find(MainItems, m => m.Key == keys[i]);
            if (!MenuButton(gui, R(x, top + i * (h + gap), w, h), key))
            {
                continue;
            }
            switch (key)
            {
                case "history":
                    ShowHistory();
                    break;
                case "title":
                    Ask(Style.Text("askTitle"), ToTitle);
                    break;
                case "quit":
                    Ask(Style.Text("askQuit"), QuitGame);
                    break;
                case "return":
                    Close();
                    break;
                default:
                    Current = screen!.Value;
                    break;
            }
            return;
        }
    }

    private void DrawConfirm(Gui gui, string text)
    {
        float w = 640, h = 220;
        float x = (Scene.DesignWidth - w) / 2, y = (Scene.DesignHeight - h) / 2;
        // The screen under the question dims, and the question stands in a frame of the accent colour.
        gui.Box(new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight), "", StyleFor("askShade", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("askShade", new Color(0, 0, 0, 0.55f))));
        gui.Box(R(x - 3, y - 3, w + 6, h + 6), "", StyleFor("askFrame", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("accent", Color.White)));
        gui.Box(R(x, y, w, h), "", StyleFor("panel", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.96f))));
        var textLook = LabelLook(Style.Size("fontSize", 26), TextAnchor.MiddleCenter);
        textLook.WordWrap = true;
        gui.Label(R(x + 30, y + 20, w - 60, 110), text, textLook);
        if (MenuButton(gui, R(x + 90, y + 140, 200, 54), "yes"))
        {
            Answer(true);
        }
        else if (MenuButton(gui, R(x + w - 290, y + 140, 200, 54), "no"))
        {
            Answer(false);
        }
    }
}
