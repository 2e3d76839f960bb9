using System.Globalization;
using Novel.Platform;

namespace Novel;

public sealed partial class GameMenu
{
    /// <summary>Steps of a preference's bar.</summary>
    public const int Steps = 10;

    /// <summary>The bar step of a text speed: 0 the slowest, <see cref="Steps"/> instant.</summary>
    public static int SpeedStep(float secondsPerCharacter) =>
        Math.Clamp((int)MathF.Round((1 - secondsPerCharacter / Preferences.SlowestTextSpeed) * Steps), 0, Steps);

    /// <summary>
    /// Inverse of SpeedStep: step 10 gives 0 seconds, step 0 the slowest speed, and step 3 gives
    /// 0.7 of the slowest, which SpeedStep turns back into 3.
    /// </summary>
    public static float SpeedOfStep(int step) => Preferences.SlowestTextSpeed * (Steps - Math.Clamp(step, 0, Steps)) / Steps;

    /// <summary>The bar step of an auto-forward wait (0.5 s a step, from 0.5 s).</summary>
    public static int WaitStep(float seconds) => Math.Clamp((int)MathF.Round((seconds - 0.5f) / 0.5f), 0, Steps);

    /// <summary>
    /// Inverse of WaitStep on whole steps: 0 gives 0.5 s, 3 gives 2 s, 10 gives 5.5 s. A stored
    /// wait above 5.5 s lights the full bar but keeps its value until a cell is clicked.
    /// </summary>
    public static float WaitOfStep(int step) => 0.5f + 0.5f * Math.Clamp(step, 0, Steps);

    private Preferences Prefs => Preferences.Of(Host);

    /// <summary>Rows a page of the screen holds; a page with more goes on in a page of its own.</summary>
    public const int RowsPerPage = 8;

    // Seven rows stand 78 design pixels apart; a page of eight draws them closer.
    private static float RowHeight(int rows) => rows <= 7 ? 78 : 534f / rows;

    private List<(string Tab, List<PreferenceRow> Rows)>? preferencePages;

    /// <summary>The page of the preferences screen shown (0 the first).</summary>
    public int PreferencePage { get; set; }

    /// <summary>The pages of the preferences screen: the engine's rows, then each extension's, split where a page is full.</summary>
    public IReadOnlyList<(string Tab, List<PreferenceRow> Rows)> PreferencePages => preferencePages ??= BuildPreferencePages();

    private List<(string Tab, List<PreferenceRow> Rows)> BuildPreferencePages()
    {
        var rows = new List<PreferenceRow>(GeneralRows());
        foreach (var e in ExtensionSet.Of(Host).Active())
        {
            if (e is IPreferenceRows more)
            {
                rows.AddRange(more.Rows(this));
            }
        }
        var pages = new List<(string Tab, List<PreferenceRow> Rows)>();
        foreach (var group in rows.GroupBy(r => r.Page, StringComparer.Ordinal))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i += RowsPerPage)
            {
                string tab = Style.Text(group.Key) + (i == 0 ? "" : " " + (i / RowsPerPage + 1));
                pages.Add((tab, list.GetRange(i, Math.Min(RowsPerPage, list.Count - i))));
            }
        }
        return pages;
    }

    private IEnumerable<PreferenceRow> GeneralRows()
    {
        var p = Prefs;
        yield return PreferenceRow.Bar("textSpeed", Steps, () => SpeedStep(p.TextSpeed), s => p.Set(Preferences.TextSpeedKey, SpeedOfStep(s)),
            () => SpeedStep(p.TextSpeed) == Steps ? Style.Text("instant") : SpeedStep(p.TextSpeed) + "/" + Steps);
        yield return PreferenceRow.Bar("autoWait", Steps, () => WaitStep(p.AutoWait), s => p.Set(Preferences.AutoWaitKey, WaitOfStep(s)),
            () => p.AutoWait.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        yield return PreferenceRow.Bar("musicVolume", Steps, () => (int)MathF.Round(p.MusicVolume * Steps), s => p.Set(Preferences.MusicVolumeKey, s / (float)Steps),
            () => (int)MathF.Round(p.MusicVolume * 100) + "%");
        yield return PreferenceRow.Bar("soundVolume", Steps, () => (int)MathF.Round(p.SoundVolume * Steps), s => p.Set(Preferences.SoundVolumeKey, s / (float)Steps),
            () => (int)MathF.Round(p.SoundVolume * 100) + "%");
        // What the window is, however it got there (a --fullscreen start, the key).
        yield return PreferenceRow.Choice("display", ["window", "fullscreen"], () => Host.Fullscreen ? 1 : 0, i => p.Set(Preferences.FullscreenKey, i == 1));
        yield return PreferenceRow.Choice("skipUnread", ["off", "on"], () => p.SkipUnread ? 1 : 0, i => p.Set(Preferences.SkipUnreadKey, i == 1));
    }

    private void DrawPreferences(Gui gui)
    {
        DrawHeader(gui, "preferences");
        gui.Box(R(120, 96, 1040, 548), "", StyleFor("panel", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.96f))));
        var pages = PreferencePages;
        PreferencePage = Math.Clamp(PreferencePage, 0, Math.Max(0, pages.Count - 1));
        var label = LabelLook(Style.Size("fontSize", 26) - 2);
        float y = 110;
        var rows = pages.Count == 0 ? [] : pages[PreferencePage].Rows;
        foreach (var row in rows)
        {
            gui.Label(R(160, y, 420, 56), Style.Text(row.Label), label);
            DrawRow(gui, row, y);
            y += RowHeight(rows.Count);
        }
        if (pages.Count > 1)
        {
            DrawPreferenceTabs(gui, pages);
        }
        DrawReturn(gui);
    }

    private void DrawPreferenceTabs(Gui gui, IReadOnlyList<(string Tab, List<PreferenceRow> Rows)> pages)
    {
        int small = Style.Size("smallFontSize", 18);
        float width = Math.Min(170, 560f / pages.Count - 8);
        for (int i = 0; i < pages.Count; i++)
        {
            var look = i == PreferencePage
                ? StyleFor("tab-on", small + 4, TextAnchor.MiddleCenter, Style.Colour("panel", Color.Black), Style.Colour("accent", Color.White))
                : ButtonLook(small + 4);
            // Along the bottom, beside Return: the rows come first in reading order, as they do without pages.
            if (Pressed(gui.Button(R(120 + i * (width + 8), 652, width, 48), pages[i].Tab, look)))
            {
                PreferencePage = i;
            }
        }
    }

    private void DrawRow(Gui gui, PreferenceRow row, float y)
    {
        switch (row.Kind)
        {
            case PreferenceRowKind.Bar:
                if (Bar(gui, y, row.Chosen(), row.Steps, Style.Text(row.Label)) is { } step)
                {
                    row.Choose(step);
                }
                gui.Label(R(1010, y, 160, 56), row.Shown(), LabelLook(Style.Size("smallFontSize", 18), TextAnchor.MiddleLeft, "dimText"));
                break;
            case PreferenceRowKind.Options:
                if (Choice(gui, y, row.Options, row.Chosen()) is { } option)
                {
                    row.Choose(option);
                }
                break;
            default:
                if (Pressed(gui.Button(R(600, y + 4, 396, 48), row.Shown(), ButtonLook(Style.Size("smallFontSize", 18) + 4))))
                {
                    row.Choose(0);
                }
                break;
        }
    }

    /// <summary>A bar of <see cref="Steps"/> + 1 cells, lit up to <paramref name="step"/>; the cell clicked, if any.</summary>
    private int? Bar(Gui gui, float y, int step, int steps = Steps, string label = "")
    {
        var on = StyleFor("bar-on", 10, TextAnchor.MiddleCenter, Color.White, Style.Colour("accent", Color.White));
        var off = StyleFor("bar-off", 10, TextAnchor.MiddleCenter, Color.White, Style.Colour("button", new Color(0.2f, 0.22f, 0.31f, 0.94f)));
        // The keys' focus takes the bar as one item that Left and Right step; its cells are the pointer's.
        int? clicked = gui.Stepper(R(600, y + 12, steps * 36 + 30, 32), label) is var by && by != 0 && Pressed(true) ? Math.Clamp(step + by, 0, steps) : null;
        gui.Focusable = false;
        for (int i = 0; i <= steps; i++)
        {
            if (Pressed(gui.Button(R(600 + i * 36, y + 12, 30, 32), "", i <= step ? on : off)))
            {
                clicked = i;
            }
        }
        gui.Focusable = true;
        return clicked;
    }

    /// <summary>Buttons side by side (two of 190 design pixels, more sharing the same room), the chosen one lit; the index of one clicked.</summary>
    private int? Choice(Gui gui, float y, IReadOnlyList<string> options, int chosen)
    {
        int small = Style.Size("smallFontSize", 18) + 4;
        var lit = StyleFor("choice-on", small, TextAnchor.MiddleCenter, Style.Colour("panel", Color.Black), Style.Colour("accent", Color.White));
        float gap = 16, width = options.Count <= 2 ? 190 : (556 - gap * (options.Count - 1)) / options.Count;
        int? clicked = null;
        for (int i = 0; i < options.Count; i++)
        {
            if (Pressed(gui.Button(R(600 + i * (width + gap), y + 4, width, 48), Style.Text(options[i]), i == chosen ? lit : ButtonLook(small))))
            {
                clicked = i;
            }
        }
        return clicked;
    }

    /// <summary>A language as its readers name it: the menu template's <c>language-LANG</c>, else the system's name of it in its own words.</summary>
    public string LanguageName(string lang)
    {
        if (Style.Has("language-" + lang))
        {
            return Style.Text("language-" + lang);
        }
        try
        {
            var culture = CultureInfo.GetCultureInfo(lang);
            string name = culture.NativeName;
            return name.Length > 0 && culture.Name.Length > 0 ? char.ToUpper(name[0], culture) + name[1..] : lang;
        }
        catch (CultureNotFoundException)
        {
            return lang;
        }
    }
}
