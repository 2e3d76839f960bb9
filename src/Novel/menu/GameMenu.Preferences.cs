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

    public static float SpeedOfStep(int step) => Preferences.SlowestTextSpeed * (Steps - Math.Clamp(step, 0, Steps)) / Steps;

    /// <summary>The bar step of an auto-forward wait (0.5 s a step, from 0.5 s).</summary>
    public static int WaitStep(float seconds) => Math.Clamp((int)MathF.Round((seconds - 0.5f) / 0.5f), 0, Steps);

    public static float WaitOfStep(int step) => 0.5f + 0.5f * Math.Clamp(step, 0, Steps);

    private Preferences Prefs => Preferences.Of(Host);

    private void DrawPreferences(Gui gui)
    {
        DrawHeader(gui, "preferences");
        gui.Box(R(120, 96, 1040, 548), "", StyleFor("panel", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.96f))));
        var p = Prefs;
        int size = Style.Size("fontSize", 26);
        int small = Style.Size("smallFontSize", 18);
        var label = LabelLook(size - 2);
        var value = LabelLook(small, TextAnchor.MiddleLeft, "dimText");
        float y = 110;
        const float Row = 78;

        gui.Label(R(160, y, 420, 56), Style.Text("textSpeed"), label);
        if (Bar(gui, y, SpeedStep(p.TextSpeed)) is { } speed)
        {
            p.Set(Preferences.TextSpeedKey, SpeedOfStep(speed));
        }
        gui.Label(R(1010, y, 160, 56), SpeedStep(p.TextSpeed) == Steps ? Style.Text("instant") : SpeedStep(p.TextSpeed) + "/" + Steps, value);
        y += Row;

        gui.Label(R(160, y, 420, 56), Style.Text("autoWait"), label);
        if (Bar(gui, y, WaitStep(p.AutoWait)) is { } wait)
        {
            p.Set(Preferences.AutoWaitKey, WaitOfStep(wait));
        }
        gui.Label(R(1010, y, 160, 56), p.AutoWait.ToString("0.0", CultureInfo.InvariantCulture) + " s", value);
        y += Row;

        gui.Label(R(160, y, 420, 56), Style.Text("musicVolume"), label);
        if (Bar(gui, y, (int)MathF.Round(p.MusicVolume * Steps)) is { } music)
        {
            p.Set(Preferences.MusicVolumeKey, music / (float)Steps);
        }
        gui.Label(R(1010, y, 160, 56), (int)MathF.Round(p.MusicVolume * 100) + "%", value);
        y += Row;

        gui.Label(R(160, y, 420, 56), Style.Text("soundVolume"), label);
        if (Bar(gui, y, (int)MathF.Round(p.SoundVolume * Steps)) is { } sound)
        {
            p.Set(Preferences.SoundVolumeKey, sound / (float)Steps);
        }
        gui.Label(R(1010, y, 160, 56), (int)MathF.Round(p.SoundVolume * 100) + "%", value);
        y += Row;

        gui.Label(R(160, y, 420, 56), Style.Text("display"), label);
        // What the window is, however it got there (a --fullscreen start, the key).
        if (Choice(gui, y, "window", "fullscreen", Host.Fullscreen) is { } full)
        {
            p.Set(Preferences.FullscreenKey, full);
        }
        y += Row;

        gui.Label(R(160, y, 420, 56), Style.Text("skipUnread"), label);
        if (Choice(gui, y, "off", "on", p.SkipUnread) is { } skip)
        {
            p.Set(Preferences.SkipUnreadKey, skip);
        }
        DrawReturn(gui);
    }

    /// <summary>A bar of <see cref="Steps"/> + 1 cells, lit up to <paramref name="step"/>; the cell clicked, if any.</summary>
    private int? Bar(Gui gui, float y, int step)
    {
        var on = StyleFor("bar-on", 10, TextAnchor.MiddleCenter, Color.White, Style.Colour("accent", Color.White));
        var off = StyleFor("bar-off", 10, TextAnchor.MiddleCenter, Color.White, Style.Colour("button", new Color(0.2f, 0.22f, 0.31f, 0.94f)));
        int? clicked = null;
        for (int i = 0; i <= Steps; i++)
        {
            if (Pressed(gui.Button(R(600 + i * 36, y + 12, 30, 32), "", i <= step ? on : off)))
            {
                clicked = i;
            }
        }
        return clicked;
    }

    /// <summary>Two buttons, the chosen one lit; true for the second when one is clicked.</summary>
    private bool? Choice(Gui gui, float y, string first, string second, bool secondChosen)
    {
        int small = Style.Size("smallFontSize", 18) + 4;
        var lit = StyleFor("choice-on", small, TextAnchor.MiddleCenter, Style.Colour("panel", Color.Black), Style.Colour("accent", Color.White));
        if (Pressed(gui.Button(R(600, y + 4, 190, 48), Style.Text(first), secondChosen ? ButtonLook(small) : lit)))
        {
            return false;
        }
        if (Pressed(gui.Button(R(806, y + 4, 190, 48), Style.Text(second), secondChosen ? lit : ButtonLook(small))))
        {
            return true;
        }
        return null;
    }
}
