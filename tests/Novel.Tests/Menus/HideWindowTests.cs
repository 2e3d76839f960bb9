/*
 * Presses H in a two-page game and watches the message window through visibleMessageFrame and the
 * script's state. Game shows the window with time=0 and waits a second, so a test begins with the
 * window up and the first page typed. The configuration hideWindow=false must leave the key
 * without effect.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>H hides the message window to look at the picture; H or a click brings it back, and the page waits as it was.</summary>
public class HideWindowTests
{
    private static NovelTestGame Game(string config = "") =>
        new NovelTestGame().ConfigWith(config).Scenario("first", "[showmessage time=0]\nfirst page[p]\nsecond page[p]\n[s]").Start().Advance(1);

    [Theory]
    [InlineData("H")]
    [InlineData("click")]
    public void HHidesTheWindowAndHOrAClickShowsItAgainOnTheSamePage(string back)
    {
        using var game = Game();
        Assert.True(game.Status.visibleMessageFrame);
        game.Host.Press(Key.H);
        game.Advance(0.5f);
        Assert.False(game.Status.visibleMessageFrame);
        Assert.Equal(ScriptState.WindowClosed, game.State);

        if (back == "H")
        {
            game.Host.Press(Key.H);
        }
        else
        {
            game.Click();
        }
        game.Advance(1);
        Assert.True(game.Status.visibleMessageFrame);
        Assert.Equal("first page", game.Text());
        // Only this click turns the page. The one that brought the window back must not count as
        // reading on as well.
        game.Click().Advance(1);
        Assert.Equal("second page", game.Text());
    }

    [Fact]
    public void SwitchedOffHDoesNothing()
    {
        using var game = Game("hideWindow=false");
        game.Host.Press(Key.H);
        game.Advance(0.5f);
        Assert.True(game.Status.visibleMessageFrame);
    }
}
