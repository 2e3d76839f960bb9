/*
 * Opens the history on a screen of the design's size and on one three times as large, and checks
 * the BACK button's place and size and the padding that keeps the text away from it. It then
 * clicks the button to see that it still answers where it is drawn.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

/// <summary>History's BACK grows with a screen taller than the design's, stays clear of the text, and still closes the viewer.</summary>
public class BacklogScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(3840, 2160, 3)]
    public void BackGrowsWithTheScreenAndTheTextStaysClearOfIt(int width, int height, float scale)
    {
        using var game = new NovelTestGame().Scenario("first", "first[p]second[p]\n[s]")
            .Start(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        game.Advance(1);
        var backlog = game.Host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;
        game.Run(backlog.showBacklog);
        game.Host.Step();
        var back = game.Host.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == "BACK");
        // GUI commands are in screen pixels: at 3840 wide the button is at 3480, 30 and measures
        // 300 by 180.
        Assert.Equal(new Rect(width - 120 * scale, 10 * scale, 100 * scale, 60 * scale), back.Rect);
        var label = game.Host.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label && c.Text == backlog.text);
        Assert.True(label.Style!.Padding.Top >= back.Rect.YMax, "the text starts below BACK");
        Assert.True(label.Style.Padding.Right >= width - back.Rect.X, "the text wraps short of BACK's column");

        var c = back.Rect.Center;
        // ClickAt takes design coordinates, so the pixels are scaled back: 3630, 120 on the large
        // screen becomes 1210, 40.
        game.Host.ClickAt(c.X * 1280 / width, c.Y * 720 / height);
        game.Advance(0.3f);
        Assert.False(backlog.visible);
    }
}
