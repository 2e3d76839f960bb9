using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// A change of scene hides the window after a page and shows it again: the page the player
/// clicked past must not come back with the window before the next line types.
/// </summary>
public class FreshWindowTests
{
    private const string Script = "[showmessage time=0]\n一ページ目[p]\n[hidemessage time=0.2]\n[wait time=0.3]\n[showmessage time=1]\n二ページ目[p]\n[s]";

    [Theory]
    [InlineData("", "")]
    [InlineData("freshWindow=false", "一ページ目")]
    public void TheWindowComesBackEmptyAfterAPageTheChangeOfSceneFollowed(string config, string showing)
    {
        using var game = new NovelTestGame().ConfigWith(config).Scenario("first", Script).Start();
        game.Advance(1);
        Assert.Equal("一ページ目", game.Text());
        game.Click();
        // Hidden, waited, and half-way through the window's fade back in.
        game.Advance(1f);
        Assert.True(game.Status.visibleMessageFrame);
        Assert.Equal(showing, game.Text());
        game.Advance(2);
        Assert.Equal("二ページ目", game.Text());
    }
}
