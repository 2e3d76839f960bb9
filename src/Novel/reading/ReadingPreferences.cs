using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The reader's preferences over the game's look: text size and line spacing (percent of the
/// game's), the font, how solid the message window is, high contrast and reduced motion. Kept in
/// the preferences file beside the others; what the player never set is the game's own.
/// </summary>
public static class ReadingPreferences
{
    public const string TextSizeKey = "textSize";
    public const string LineSpacingKey = "lineSpacing";
    public const string FontKey = "readingFont";
    public const string WindowOpacityKey = "windowOpacity";
    public const string HighContrastKey = "highContrast";
    public const string ReduceMotionKey = AnimComponent.ReduceMotionKey;

    public const int SmallestText = 75;
    public const int LargestText = 200;
    public const int TextStep = 25;
    public const int SpacingStep = 20;

    /// <summary>The bundled font drawn for the "readable" choice (SIL Open Font License, beside it).</summary>
    public const string ReadableFont = "novel/data/fonts/AtkinsonHyperlegible-Regular.ttf";

    public enum FontChoice
    {
        Game,
        Readable,
        Fallback,
    }

    public static int TextSize(Preferences p) => Percent(p, TextSizeKey, SmallestText, LargestText);

    public static int LineSpacing(Preferences p) => Percent(p, LineSpacingKey, 100, 200);

    /// <summary>0 the window as the game draws it, 10 a plain dark panel.</summary>
    public static int WindowOpacity(Preferences p) =>
        int.TryParse(p.Text(WindowOpacityKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, 0, GameMenu.Steps) : 0;

    public static bool HighContrast(Preferences p) => p.Text(HighContrastKey) == "true";

    public static bool ReduceMotion(Preferences p) => p.Text(ReduceMotionKey) == "true";

    public static FontChoice Font(Preferences p) => p.Text(FontKey) switch
    {
        "readable" => FontChoice.Readable,
        "fallback" => FontChoice.Fallback,
        _ => FontChoice.Game,
    };

    /// <summary>The last font of the game's <c>fonts</c> chain (the one that has the most), or null when the chain has no second font.</summary>
    public static string? FallbackFont(GameManager gm)
    {
        string chain = gm.getConfig("fonts");
        if (chain == Variable.NotFound)
        {
            return null;
        }
        var names = chain.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length < 2)
        {
            return null;
        }
        string last = names[^1];
        return last.Contains('/', StringComparison.Ordinal) ? last : "novel/data/fonts/" + last;
    }

    private static int Percent(Preferences p, string key, int min, int max) =>
        int.TryParse(p.Text(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, min, max) : 100;

    /// <summary>The menus' colours in high contrast: white on black, yellow for what is lit, the focus ring white on black and wider.</summary>
    public static readonly IReadOnlyDictionary<string, string> HighContrastMenu = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["shade"] = "000000F0",
        ["panel"] = "000000",
        ["button"] = "333333",
        ["buttonHover"] = "3A3A3A",
        ["buttonPressed"] = "5A5A5A",
        ["buttonText"] = "FFFFFF",
        ["accent"] = "FFE600",
        ["dimText"] = "FFFFFF",
        ["askShade"] = "000000E0",
        ["quickButton"] = "000000D0",
        ["quickText"] = "FFFFFF",
        ["focusRing"] = "FFFFFF",
        ["focusRingHalo"] = "000000FF",
        ["focusRingWidth"] = "6",
    };

    /// <summary>Puts the reader's look on the scene's message window and menus, and lays the page on screen out again.</summary>
    public static void Apply(SceneInit scene)
    {
        var p = Preferences.Of(scene.Host);
        var view = scene.Engine.GameView;
        if (view.HasWindow)
        {
            var area = view.messageArea;
            area.ReaderScale = TextSize(p) / 100f;
            area.ReaderSpacing = LineSpacing(p) / 100f;
            area.ReaderFont = Font(p) switch
            {
                FontChoice.Readable => ReadableFont,
                FontChoice.Fallback => FallbackFont(scene.gameManager),
                _ => null,
            };
            area.ReaderColor = HighContrast(p) ? Color.White : null;
            ReaderPanel.On(view.messageFrame).Solid = HighContrast(p) ? 1f : WindowOpacity(p) / (float)GameMenu.Steps;
            string page = area.Text;
            area.Text = "";
            area.Text = page;
            if (!scene.WindowFull)
            {
                scene.ShowLastWindowFull();
            }
        }
        var over = HighContrast(p) ? HighContrastMenu : null;
        MenuStyle.SetReaderLook(scene.Host, over);
        if (scene.Owner.GetBehaviour<GameMenu>() is { } menu)
        {
            menu.Style.Over = over;
        }
        // The keys' focus ring, drawn wider and in the lit colour in high contrast.
        if (scene.Host.Gui.Focus is { } ring)
        {
            var look = MenuStyle.Load(scene.Host);
            ring.RingColour = look.Colour("focusRing", Color.White);
            ring.RingHalo = look.Colour("focusRingHalo", new Color(0, 0, 0, 0.7f));
            ring.RingWidth = look.Size("focusRingWidth", 3);
        }
    }
}
