using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>The engine's menus as a player uses them: buttons found by the words they show.</summary>
internal static class MenuDriving
{
    public static GameMenu Menu(this NovelTestGame game) => game.Run(() => game.Scene.Menu);

    public static string? OpenMenu(this NovelTestGame game) => game.Run(() => game.Scene.Menu.OpenName);

    /// <summary>Every text the GUI drew in the last frame.</summary>
    public static List<string> GuiTexts(this NovelTestGame game) =>
        game.Host.Gui.Commands.Where(c => c.Text.Length > 0).Select(c => c.Text).ToList();

    /// <summary>The design rectangle of the <paramref name="nth"/> GUI command showing <paramref name="text"/> in the last frame.</summary>
    public static Rect GuiRect(this NovelTestGame game, string text, int nth = 0)
    {
        var found = game.Host.Gui.Commands.Where(c => c.Text == text).ToList();
        if (found.Count <= nth)
        {
            throw new InvalidOperationException("nothing on screen reads \"" + text + "\"; it shows: " + string.Join(" | ", game.GuiTexts()));
        }
        var r = found[nth].Rect;
        var a = game.Host.ScreenToDesign(new Vector2(r.X, r.Y));
        var b = game.Host.ScreenToDesign(new Vector2(r.XMax, r.YMax));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Clicks the middle of what shows <paramref name="text"/> and lets the click act.</summary>
    public static void ClickText(this NovelTestGame game, string text, int nth = 0)
    {
        var r = game.GuiRect(text, nth);
        game.Host.ClickAt(r.X + r.Width / 2, r.Y + r.Height / 2);
        game.Host.Step();
    }

    public static void Press(this NovelTestGame game, Key key)
    {
        game.Host.Press(key);
        game.Host.Step();
    }

    /// <summary>Frames of a plain colour for captures, so saves get thumbnails headless.</summary>
    public static void DrawFrames(this NovelTestGame game, byte shade = 90) =>
        game.Host.FrameSource = () => new FrameCapture(64, 36, Enumerable.Repeat(shade, 64 * 36 * 4).ToArray());
}
