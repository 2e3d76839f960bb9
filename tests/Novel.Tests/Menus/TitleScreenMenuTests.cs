/*
 * Runs a script that waits at a title button before its first page and checks that the menu and
 * the history keys offer nothing there. The same checks after the button is clicked, or with
 * nothingReadYet=false, find Save and History again. Game stops half a second in, at the title's
 * [s], so each test starts with no page read.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>At a title screen, before any page is read, there is nothing to save nor to look back at.</summary>
public class TitleScreenMenuTests
{
    // A title of buttons at [s], as the demo's is, then the story's first page.
    private const string Title = """
        [button_new name=start storage=wall val=Start x=0 y=0]
        [button_show name=start time=0]
        [evt name=start target=*begin]
        [s]
        *begin
        first page[p]
        [s]
        """;

    private static NovelTestGame Game(string config = "")
    {
        var game = new NovelTestGame().ConfigWith(config).Scenario("first", Title);
        game.Folder.Png("novel/data/images/image/wall.png", 200, 80);
        game.Start();
        game.Advance(0.5f);
        return game;
    }

    private static bool HistoryShown(NovelTestGame game) => game.Scene.Owner.GetBehaviour<Backlog>()!.visible;

    [Fact]
    public void TheTitlesMenuOffersNeitherSaveNorHistoryAndTheWheelOpensNoBlankHistory()
    {
        using var game = Game();
        // Wheel and PageUp both open the history in a story, so each is tried here.
        game.Host.Wheel(1);
        game.Host.Step();
        Assert.False(HistoryShown(game));
        game.Press(Key.PageUp);
        Assert.False(HistoryShown(game));

        game.Press(Key.Escape);
        var texts = game.GuiTexts();
        Assert.Contains("Load", texts);
        Assert.Contains("Preferences", texts);
        Assert.DoesNotContain("Save", texts);
        Assert.DoesNotContain("History", texts);
        // Escape opens the menu and closes it again. It has to be closed before the click below,
        // which is meant for the title's button.
        game.Press(Key.Escape);

        // Once the story has begun, both are back.
        game.Host.ClickAt(640, 360);
        game.Host.Step();
        game.Advance(1.5f);
        game.Press(Key.Escape);
        Assert.Contains("Save", game.GuiTexts());
        Assert.Contains("History", game.GuiTexts());
        game.Press(Key.Escape);
        game.Host.Wheel(1);
        game.Host.Step();
        Assert.True(HistoryShown(game));
    }

    [Fact]
    public void SwitchedOffTheTitlesMenuIsTheFullMenu()
    {
        using var game = Game("nothingReadYet=false");
        game.Press(Key.Escape);
        Assert.Contains("Save", game.GuiTexts());
        Assert.Contains("History", game.GuiTexts());
        game.Press(Key.Escape);
        // With the setting off the wheel opens the history even though no page has been read.
        game.Host.Wheel(1);
        game.Host.Step();
        Assert.True(HistoryShown(game));
    }
}
