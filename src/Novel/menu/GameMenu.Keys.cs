using Novel.Platform;

namespace Novel;

public sealed partial class GameMenu
{
    // What the player does with keys the engine fixes, with the keys that do it.
    private static readonly (string Label, string Keys)[] FixedKeys =
    [
        ("helpAdvance", "helpAdvanceKeys"), ("keyMenu", "helpMenuKeys"), ("history", "helpHistoryKeys"),
        ("helpSkip", "helpSkipKeys"), ("helpFocus", "helpFocusKeys"), ("helpFullscreen", "helpFullscreenKeys"),
    ];

    /// <summary>The keys screen's rows: each action of the player and the keys that do it now (a key the player bound in the preferences shows as bound).</summary>
    public IReadOnlyList<(string Action, string Keys)> KeyRows()
    {
        var rows = FixedKeys.Select(k => (Style.Text(k.Label), Style.Text(k.Keys))).ToList();
        var keys = PlayerKeys.Of(Host);
        foreach (var (label, own) in PlayerKeys.Actions)
        {
            rows.Add((Style.Text(label), ReadingExtension.KeyName(keys.Bound(Host, own), Style)));
        }
        return rows;
    }

    private void DrawKeys(Gui gui)
    {
        DrawHeader(gui, "keysHelp");
        gui.Box(R(120, 96, 1040, 548), "", StyleFor("panel", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.96f))));
        var rows = KeyRows();
        int small = Style.Size("smallFontSize", 18) + 4;
        var label = LabelLook(small);
        var keys = LabelLook(small, TextAnchor.MiddleLeft, "accent");
        float step = Math.Min(40, 520f / Math.Max(1, rows.Count));
        for (int i = 0; i < rows.Count; i++)
        {
            float y = 110 + i * step;
            gui.Label(R(170, y, 420, step), rows[i].Action, label);
            gui.Label(R(600, y, 540, step), rows[i].Keys, keys);
        }
        DrawReturn(gui);
    }
}
