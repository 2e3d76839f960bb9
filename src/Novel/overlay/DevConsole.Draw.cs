/*
 * Paints the console afresh on each call, straight from the live engine state. Draw splits the
 * screen into a panel: the script position and variables share the left column, the stage objects
 * take the right one, and the actions, output and prompt run along the bottom. DrawPlace returns
 * the y below its last row, so the variables get whatever height the call list leaves. While
 * painting, it records the clickable areas in buttons and rows, which Click later tests against
 * the pointer; scroll is shared the same way, moved by TakeInput and capped here.
 */
using System.Globalization;
using Novel.Platform;

namespace Novel;

public sealed partial class DevConsole
{
    private static readonly GuiStyle Panel = new() { Background = new Color(0.04f, 0.06f, 0.1f, 0.97f) };
    private static readonly GuiStyle Title = new() { FontSize = 22, TextColor = new Color(0.55f, 0.8f, 1f, 1f) };
    private static readonly GuiStyle Hint = new() { FontSize = 15, TextColor = new Color(0.7f, 0.7f, 0.7f, 1f), Alignment = TextAnchor.UpperRight };
    private static readonly GuiStyle Heading = new() { FontSize = 17, TextColor = new Color(1f, 0.85f, 0.5f, 1f) };
    /// <summary>
    /// Rich text is off here and in the other styles that show script text or values, so tags
    /// inside them appear literally.
    /// </summary>
    private static readonly GuiStyle Row = new() { FontSize = 16, RichText = false };
    private static readonly GuiStyle Dim = new() { FontSize = 16, RichText = false, TextColor = new Color(0.7f, 0.85f, 1f, 1f) };
    private static readonly GuiStyle Source = new()
    {
        FontSize = 16, RichText = false, TextColor = new Color(1f, 0.95f, 0.75f, 1f), Background = new Color(0f, 0f, 0f, 0.6f), Padding = (8, 4, 8, 4),
    };
    private static readonly GuiStyle Prompt = new()
    {
        FontSize = 18, RichText = false, Background = new Color(0f, 0f, 0f, 0.75f), Padding = (10, 6, 10, 6),
    };
    private static readonly GuiStyle Button = new() { FontSize = 16 };

    private const float RowHeight = 21;

    /// <summary>Draws the console over everything (the overlay calls it instead of drawing itself while it is open).</summary>
    internal void Draw(Gui gui)
    {
        // Both lists are emptied before the early return, so with no game running Click finds no
        // areas left from an earlier frame.
        buttons.Clear();
        rows.Clear();
        if (Engine.GameManager is not { } gm)
        {
            return;
        }
        // The margin is a thirtieth of the width, at most 32: a width of 600 gives 20, and from
        // 960 up it stays at 32.
        float w = host.ScreenWidth, h = host.ScreenHeight, m = MathF.Min(32, w / 30);
        var area = new Rect(m, m, w - 2 * m, h - 2 * m);
        gui.Box(area, "", Panel);
        gui.Label(new Rect(area.X + 16, area.Y + 10, area.Width - 32, 28), "Developer console", Title);
        gui.Label(new Rect(area.X + 16, area.Y + 12, area.Width - 32, 22), "Enter: run · Up/Down: earlier commands · click a variable to set it · Esc: close", Hint);
        float top = area.Y + 46, bottom = area.Y + area.Height - 16;
        // Must match the steps in DrawFooter: 40 for the buttons, MaxOutput rows, a gap of 6, then
        // 44 for the prompt, which is 36 tall and so leaves 8 spare.
        float footer = 40 + 6 + MaxOutput * RowHeight + 44;
        float left = area.X + 16, split = area.X + area.Width * 0.58f;
        float y = DrawPlace(gui, gm, left, top, split - left - 16);
        DrawVariables(gui, left, y + 6, split - left - 16, bottom - footer - y - 6);
        DrawStage(gui, gm, split, top, area.X + area.Width - 16 - split, bottom - footer - top);
        DrawFooter(gui, left, bottom - footer, area.Width - 32);
    }

    private float DrawPlace(Gui gui, GameManager gm, float x, float y, float width)
    {
        var (file, line, text) = Here(gm);
        gui.Label(new Rect(x, y, width, 22), "Now at " + (file.Length == 0 ? "(nothing runs)" : file + ":" + Text(line)), Heading);
        y += 26;
        if (text != null)
        {
            gui.Label(new Rect(x, y, width, 28), text.Trim(), Source);
            y += 32;
        }
        var frames = gm.CallFrames(host.Resources);
        // Four calls at most get a row, which keeps deep nesting from eating the variables'
        // height; with six frames the last row reads "… 2 more calls".
        foreach (var frame in frames.Take(4))
        {
            gui.Label(new Rect(x + 12, y, width - 12, RowHeight), frame.Say("en"), Dim);
            y += RowHeight;
        }
        if (frames.Count > 4)
        {
            gui.Label(new Rect(x + 12, y, width - 12, RowHeight), "… " + Text(frames.Count - 4) + " more calls", Dim);
            y += RowHeight;
        }
        return y;
    }

    private void DrawVariables(Gui gui, float x, float y, float width, float height)
    {
        gui.Label(new Rect(x, y, width, 22), "Variables", Heading);
        y += 24;
        var lines = new List<(string Name, string Value)>();
        // The "config" scope is left out. Scopes that ScopeOrder doesn't know all get 4, so the
        // ordinal sort by name decides among them.
        foreach (var (scope, values) in Engine.State.variable.dicVar.Where(s => s.Key != "config").OrderBy(s => ScopeOrder(s.Key)).ThenBy(s => s.Key, StringComparer.Ordinal))
        {
            lines.AddRange(values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => (scope + "." + v.Key, v.Value)));
        }
        int fits = Math.Max(1, (int)((height - 24) / RowHeight));
        // TakeInput only stops scroll at 0, as the upper end depends on this layout. With a height
        // of 300, (300 - 24) / 21 gives 13 rows, so 40 variables cap scroll at 27 and the last
        // page shows 28–40.
        scroll = Math.Min(scroll, Math.Max(0, lines.Count - fits));
        if (lines.Count == 0)
        {
            gui.Label(new Rect(x + 12, y, width - 12, RowHeight), "(none set)", Dim);
        }
        foreach (var (name, value) in lines.Skip((int)scroll).Take(fits))
        {
            var row = new Rect(x + 12, y, width - 12, RowHeight);
            gui.Label(row, name + " = " + Shorten(value, 60), Row);
            // Keeps the full scoped name, because Click puts it into the input line as the start
            // of an assignment.
            rows.Add((row, name));
            y += RowHeight;
        }
        if (lines.Count > fits)
        {
            gui.Label(new Rect(x, y, width, RowHeight), Text((int)scroll + 1) + "–" + Text(Math.Min(lines.Count, (int)scroll + fits)) + " of " + Text(lines.Count) + " (wheel scrolls)", Dim);
        }
    }

    private static int ScopeOrder(string scope) => scope switch { "f" => 0, "tf" => 1, "mp" => 2, "sf" => 3, _ => 4 };

    private static void DrawStage(Gui gui, GameManager gm, float x, float y, float width, float height)
    {
        gui.Label(new Rect(x, y, width, 22), "On stage", Heading);
        y += 24;
        var stage = gm.imageManager?.getStageDump() ?? new Dictionary<string, Dictionary<string, string>>();
        // Each object takes two rows, name above picture and position: a height of 300 gives 276 /
        // 42, so 6 objects.
        int fits = Math.Max(1, (int)((height - 24) / (RowHeight * 2)));
        if (stage.Count == 0)
        {
            gui.Label(new Rect(x + 12, y, width - 12, RowHeight), "(no objects)", Dim);
        }
        foreach (var (name, p) in stage.Take(fits))
        {
            string kind = p.GetValueOrDefault("className", p.GetValueOrDefault("tag", ""));
            gui.Label(new Rect(x + 12, y, width - 12, RowHeight), name + (kind.Length > 0 ? "  (" + kind + ")" : ""), Row);
            string picture = p.GetValueOrDefault("storage", "");
            string where = "x=" + p.GetValueOrDefault("x", "0") + " y=" + p.GetValueOrDefault("y", "0");
            gui.Label(new Rect(x + 28, y + RowHeight, width - 28, RowHeight), (picture.Length > 0 ? picture + "  " : "") + where, Dim);
            y += RowHeight * 2;
        }
        if (stage.Count > fits)
        {
            gui.Label(new Rect(x + 12, y, width - 12, RowHeight), "… " + Text(stage.Count - fits) + " more", Dim);
        }
    }

    private void DrawFooter(Gui gui, float x, float y, float width)
    {
        var actions = new (string Label, Func<string> Act)[]
        {
            ("Reload", Reload),
            ("Back one page", Back),
            ("Open in editor", () => Engine.GameManager is { } gm ? Edit(Here(gm)) : "no game is running"),
            ("Close", () => { Close(); return ""; }),
        };
        float bx = x;
        foreach (var (label, act) in actions)
        {
            // Width is estimated from the label's length, not measured: "Reload" gets 24 + 6 * 9 =
            // 78.
            float bw = 24 + label.Length * 9;
            var r = new Rect(bx, y, bw, 34);
            gui.Button(r, label, Button);
            buttons.Add((r, act));
            bx += bw + 10;
        }
        y += 40;
        foreach (string line in output)
        {
            gui.Label(new Rect(x, y, width, RowHeight), line, line.StartsWith("> ", StringComparison.Ordinal) ? Dim : Row);
            y += RowHeight;
        }
        // Skips the unused output rows, so the prompt stays put however many lines there are.
        y += (MaxOutput - output.Count) * RowHeight + 6;
        gui.Label(new Rect(x, y, width, 36), "> " + Line + "_", Prompt);
    }

    private static string Shorten(string text, int most)
    {
        // Line breaks are replaced first, so a value stays on its single row. At a limit of 60, a
        // text of 61 becomes 59 characters plus the ellipsis.
        string one = text.Replace("\n", "⏎", StringComparison.Ordinal);
        return one.Length <= most ? one : one[..(most - 1)] + "…";
    }
}
