/*
 * Checks how the message window is shown, hidden and brought back by tags, by its close button and
 * by clicks. Visibility has several parts that must agree: the canvas being enabled, the alpha of
 * frame and text, and the status flags. A click on a closed window is spent on showing it again,
 * so the tests send another one to turn the page.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

public class WindowTests
{
    [Fact]
    public void ShowmessageFadesInOverHalfASecondAndTheScriptWaitsForTheFrame()
    {
        using var game = NovelTestGame.Run("[showmessage]\n[calc exp='f.after = 1']\nHello[p]");
        Assert.True(game.CanvasOn());
        Assert.True(game.Status.visibleMessageFrame);
        // Half of the 0.5 s fade has passed, so both alphas are near 0.5; the range leaves room
        // for whole frames.
        game.Advance(0.25f);
        Assert.InRange(game.FrameAlpha(), 0.4f, 0.6f);
        Assert.InRange(game.TextAlpha(), 0.4f, 0.6f);
        Assert.Equal("null", game.Var("f.after"));
        // A click during the fade must not let the script past showmessage; the following line
        // runs only when the frame is fully visible.
        game.Click();
        Assert.Equal("null", game.Var("f.after"));
        game.Advance(0.3f);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Equal(1f, game.FrameAlpha());
        Assert.Equal(1f, game.TextAlpha());
    }

    [Fact]
    public void HidemessageOfNoTimeHidesAtOnceAndGoesOn()
    {
        using var game = NovelTestGame.Run("[showmessage time=0]\n[hidemessage time=0]\n[calc exp='f.after = 1']\n[s]");
        game.Advance(0.1f);
        Assert.Equal("1", game.Var("f.after"));
        Assert.False(game.CanvasOn());
        Assert.Equal(0f, game.FrameAlpha());
        Assert.Equal(0f, game.TextAlpha());
        Assert.False(game.Status.visibleMessageFrame);
    }

    /// <summary>
    /// After closemessage the script goes on typing into the hidden window, so "onetwo" is complete
    /// before the window returns. The next click only shows the window, and the one after it leads
    /// to "three".
    /// </summary>
    [Fact]
    public void ClosemessageGoesOnAndTheNextClickOnlyShowsTheWindowAgain()
    {
        using var game = NovelTestGame.Run("[showmessage time=0]\none[l]\n[closemessage]\ntwo[p]three[p]");
        game.Advance(0.2f);
        game.Click();
        Assert.False(game.CanvasOn());
        game.Advance(0.6f);
        Assert.Equal("onetwo", game.Text());
        game.Click();
        Assert.True(game.CanvasOn());
        game.Advance(0.6f);
        Assert.Equal(1f, game.FrameAlpha());
        Assert.Equal("onetwo", game.Text());
        game.Click();
        game.Advance(0.3f);
        Assert.Equal("three", game.Text());
    }

    [Fact]
    public void TheCloseButtonHidesTheWindowAtOnceAndAClickBringsItBack()
    {
        using var game = NovelTestGame.Run("[showmessage time=0]\nfirst page[p]second page[p]");
        game.Advance(0.5f);
        // Skip mode is switched on by hand so the test can see that closing the window ends it.
        game.Status.FlagSkiiping = true;
        game.Host.ClickObject("CloseButton");
        game.Advance(0.1f);
        Assert.False(game.CanvasOn());
        Assert.False(game.Status.FlagSkiiping);
        // This flag makes the next click reopen the window instead of advancing the script.
        Assert.True(game.Status.nextClickShowMessage);
        Assert.Equal("first page", game.Text());

        // The press's own release did not re-open it; the next click does, and does not advance.
        game.Click();
        Assert.True(game.CanvasOn());
        game.Advance(0.6f);
        Assert.Equal("first page", game.Text());
        game.Click();
        game.Advance(0.4f);
        Assert.Equal("second page", game.Text());
    }

    [Fact]
    public void TheCloseButtonOnlySwallowsAPressAUiButtonTook()
    {
        using var game = NovelTestGame.Run("[showmessage time=0]\npage[p]");
        game.Advance(0.5f);
        // With the flag already set, the press counts as taken by another button: closing is
        // skipped and the flag is cleared, so a later press would work normally.
        game.Status.inUiClick = true;
        game.Host.ClickObject("CloseButton");
        game.Advance(0.1f);
        Assert.True(game.CanvasOn());
        Assert.False(game.Status.inUiClick);
        Assert.False(game.Status.nextClickShowMessage);
    }

    /// <summary>
    /// The canvas may hold text before showmessage runs; alpha 0 is what keeps it from being seen.
    /// </summary>
    [Fact]
    public void TheMessageTextStartsInvisibleUntilTheWindowIsShown()
    {
        using var game = NovelTestGame.Run("Hello[p]");
        Assert.Equal(0f, game.TextAlpha());
        Assert.False(game.Status.visibleMessageFrame);
    }
}
