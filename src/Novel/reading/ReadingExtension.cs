/*
 * Turns the reader's stored preferences into rows for the preferences screen and carries the
 * reader's changes back. A row reads its value through a delegate when asked, so it follows the
 * store; a reading row writes text to Preferences and then has ReadingPreferences apply it to the
 * current scene. Key rows work in two stages through the host's PlayerKeys: the button sets
 * Capturing, and a later KeyPressed call binds the key and clears it. With the preferences
 * extension off, no rows are given and nothing is applied.
 */
using Novel.Platform;

namespace Novel;

/// <summary>
/// The reader's preferences as rows of the preferences screen (a page "Reading", a page "Keys"),
/// kept in the preferences file and put on the message window and the menus at once and at every
/// scene start; the page on screen is laid out again.
/// </summary>
public sealed class ReadingExtension : Extension, IPreferenceRows
{
    /// <summary>The page of the reading rows.</summary>
    public const string ReadingPage = "reading";

    /// <summary>The page of the key rows.</summary>
    public const string KeysPage = "keys";

    public override string ConfigKey => Extensions.Reading;

    public override void Install(Host host, BehaviourRegistry behaviours) => behaviours.Register<ReaderPanel>();

    public override bool SceneStarted(SceneInit scene)
    {
        if (scene.Hooks.On(Extensions.Preferences))
        {
            ReadingPreferences.Apply(scene);
        }
        return false;
    }

    // Reduced motion: a move that takes time is shortened to its end.
    public override float? Setting(SceneInit scene, string key) =>
        key == ReadingPreferences.ReduceMotionKey && scene.Hooks.On(Extensions.Preferences) && ReadingPreferences.ReduceMotion(Preferences.Of(scene.Host)) ? 1 : null;

    // While a key row waits, the next key is the action's (Esc keeps the key it had).
    public override bool KeyPressed(SceneInit scene, Input input)
    {
        var keys = PlayerKeys.Of(scene.Host);
        if (keys.Capturing is not { } action)
        {
            return false;
        }
        // Tested before the loop because CanBind refuses Esc: without this branch, only binding
        // some key would end the wait.
        if (input.WasKeyPressed(Key.Escape))
        {
            keys.Capturing = null;
            return true;
        }
        // Walks the enum from A to F12, so a key outside that range can't be captured. If two
        // bindable keys go down in one frame, the one earlier in the enum wins.
        for (var k = Key.A; k <= Key.F12; k++)
        {
            if (input.WasKeyPressed(k) && PlayerKeys.CanBind(k))
            {
                keys.Capturing = null;
                // Bind also takes the key from another action that holds it: with the default
                // keys, giving keyAuto H stores key.H=none and key.A=H.
                keys.Bind(scene.Host, action, k);
                return true;
            }
        }
        // A refused key such as Enter or F11 ends here: Capturing stays set and the row goes on
        // waiting.
        return true;
    }

    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (!ExtensionSet.Of(menu.Host).On(Extensions.Preferences))
        {
            yield break;
        }
        var host = menu.Host;
        var p = Preferences.Of(host);
        var style = menu.Style;
        // Without a current scene the value is only stored; SceneStarted applies it later.
        void Set(string key, string value)
        {
            p.Set(key, value);
            if (EngineContext.Of(host).GameManager.scene is { } scene)
            {
                ReadingPreferences.Apply(scene);
            }
        }
        const int TextSteps = (ReadingPreferences.LargestText - ReadingPreferences.SmallestText) / ReadingPreferences.TextStep;
        // Step s stands for SmallestText + s * TextStep, and the getter inverts that with integer
        // division: a size between two steps sits on the lower one, while the label shows the size
        // itself.
        yield return PreferenceRow.Bar("textSize", TextSteps, () => (ReadingPreferences.TextSize(p) - ReadingPreferences.SmallestText) / ReadingPreferences.TextStep,
            s => Set(ReadingPreferences.TextSizeKey, Percent(ReadingPreferences.SmallestText + s * ReadingPreferences.TextStep)),
            () => ReadingPreferences.TextSize(p) + "%", ReadingPage);
        yield return PreferenceRow.Bar("lineSpacing", 100 / ReadingPreferences.SpacingStep, () => (ReadingPreferences.LineSpacing(p) - 100) / ReadingPreferences.SpacingStep,
            s => Set(ReadingPreferences.LineSpacingKey, Percent(100 + s * ReadingPreferences.SpacingStep)),
            () => ReadingPreferences.LineSpacing(p) + "%", ReadingPage);
        // The fallback entry comes last so that indexes 0 and 1 mean the same with or without it.
        // The order must match both the cast of Font(p) and the setter's switch.
        string[] fonts = ReadingPreferences.FallbackFont(EngineContext.Of(host).GameManager) == null ? ["fontGame", "fontReadable"] : ["fontGame", "fontReadable", "fontFallback"];
        yield return PreferenceRow.Choice("readingFont", fonts, () => (int)ReadingPreferences.Font(p),
            i => Set(ReadingPreferences.FontKey, i switch { 1 => "readable", 2 => "fallback", _ => "game" }), ReadingPage);
        // The step itself is stored, not a percentage: step 7 is kept as "7" and shown as "70%".
        yield return PreferenceRow.Bar("windowOpacity", GameMenu.Steps, () => ReadingPreferences.WindowOpacity(p),
            s => Set(ReadingPreferences.WindowOpacityKey, Percent(s)),
            () => ReadingPreferences.WindowOpacity(p) == 0 ? style.Text("asDrawn") : ReadingPreferences.WindowOpacity(p) * 10 + "%", ReadingPage);
        yield return PreferenceRow.Choice("highContrast", ["off", "on"], () => ReadingPreferences.HighContrast(p) ? 1 : 0,
            i => Set(ReadingPreferences.HighContrastKey, i == 1 ? "true" : "false"), ReadingPage);
        yield return PreferenceRow.Choice("reduceMotion", ["off", "on"], () => ReadingPreferences.ReduceMotion(p) ? 1 : 0,
            i => Set(ReadingPreferences.ReduceMotionKey, i == 1 ? "true" : "false"), ReadingPage);
        foreach (var row in KeyRows(host, style))
        {
            yield return row;
        }
    }

    private static IEnumerable<PreferenceRow> KeyRows(Host host, MenuStyle style)
    {
        yield return PreferenceRow.Button("keyMenu", () => "Esc (" + style.Text("keyFixed") + ")", _ => { }, KeysPage);
        var keys = PlayerKeys.Of(host);
        foreach (var (label, own) in PlayerKeys.Actions)
        {
            // There is one Capturing value for all actions, so choosing another row moves the wait
            // there.
            yield return PreferenceRow.Button(label, () => keys.Capturing == own ? style.Text("pressKey") : KeyName(keys.Bound(host, own), style),
                _ => keys.Capturing = own, KeysPage);
        }
    }

    /// <summary>A key as the menus name it.</summary>
    internal static string KeyName(Key key, MenuStyle style) => key switch
    {
        Key.None => style.Text("keyNone"),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// Gives bare digits without a percent sign, in the invariant culture so the stored text
    /// doesn't vary with the system's language.
    /// </summary>
    private static string Percent(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
