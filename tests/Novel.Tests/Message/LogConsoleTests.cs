/*
 * Checks that the log console holds the script while it is open and that closing it hands control
 * back without losing or adding a click. Each test runs a short script up to its showlog tag,
 * closes the console by its control or by Escape, and then reads the page text and script
 * variables. The variable f.n is set just behind the point where the script has to wait, so "null"
 * means that the script has not passed it.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

/// <summary>The log console in the situations of a real game: opened from a button's event, under auto and skip mode, over evented pictures.</summary>
public class LogConsoleTests
{
    private const string Pictures = "novel/data/images/image/";

    /// <summary>
    /// The picture must be written to the game folder before Start, as the scripts refer to it by
    /// storage=a.
    /// </summary>
    private static NovelTestGame Game(string script)
    {
        var game = new NovelTestGame().ConfigWith("backlogNum=100");
        game.Folder.Png(Pictures + "a.png", 200, 200, Color.Red);
        return game.Scenario("first", script).Start();
    }

    /// <summary>
    /// The console's object is found whether the console is open or closed; its canvas being
    /// enabled is what counts as open.
    /// </summary>
    private static bool ConsoleOpen(NovelTestGame game) =>
        game.Host.Scenes.Current.Find(CanvasLog.ObjectName)!.GetComponent<Canvas>()!.Enabled;

    /// <summary>
    /// Closes the console in one of the two ways a player can, then runs half a second so that the
    /// script can reach its next stop.
    /// </summary>
    private static void Close(NovelTestGame game, bool byControl)
    {
        if (byControl)
        {
            game.Host.ClickObject("CanvasLog/CloseLog");
        }
        else
        {
            game.Host.Press(Key.Escape);
        }
        game.Advance(0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosedAfterAButtonEventOpenedItOneClickGoesOn(bool byControl)
    {
        using var game = Game("""
            one[p]
            [button_new name=go storage=a val=Go]
            [button_show name=go time=0]
            [evt name=go target=*end]
            [s]
            *end
            [button_remove name=go]
            [showlog]
            after[p]
            [calc exp='f.n = 1']
            [s]
            """);
        // The click leaves page "one", after which the script shows the button, binds its event
        // and stops at [s]. Only the button's event can take it further.
        game.Advance(0.2f).Click().Advance(0.3f);
        game.Host.ClickObject("go");
        game.Advance(0.3f);
        Assert.True(ConsoleOpen(game));

        Close(game, byControl);
        Assert.False(ConsoleOpen(game));
        Assert.Equal("after", game.Text());
        // Exactly one click is sent. If the click on the button or on the close control had left
        // the script in a waiting state, this one would be used up and f.n would stay "null".
        game.Click();
        game.Advance(0.1f);
        Assert.Equal("1", game.Var("f.n"));
    }

    [Theory]
    [InlineData("[autostart time=0.2]")]
    [InlineData("[skipstart]")]
    public void AutoAndSkipModeWaitWhileItIsOpen(string mode)
    {
        using var game = Game(mode + "\none[p]\n[showlog]\n[calc exp='f.n = 1']\ntwo[p]\n[s]");
        game.Advance(1f);
        Assert.True(ConsoleOpen(game));
        // Two more seconds are ten times the auto mode's 0.2 s delay, so a mode that kept running
        // under the console would have set f.n by now.
        game.Advance(2f);
        Assert.Equal("null", game.Var("f.n"));

        Close(game, byControl: false);
        Assert.Equal("1", game.Var("f.n"));
    }

    [Fact]
    public void ASecondClickInFlightWhenItOpensDoesNotAdvanceTheScriptUnderIt()
    {
        using var game = Game("one[l]\n[showlog]\n[calc exp='f.n = 1']\ntwo[p]\n[s]");
        game.Advance(0.2f);
        game.Host.ClickStage();
        // No frames are advanced by the test between the two clicks: the first leaves [l] and
        // opens the console, and the second must not carry the script past showlog.
        game.Host.ClickStage();
        game.Advance(0.5f);
        Assert.True(ConsoleOpen(game));
        Assert.Equal("null", game.Var("f.n"));
    }

    [Fact]
    public void TheCloseControlOverAnEventedPictureNeitherFiresItNorSwallowsTheNextClick()
    {
        // The close control sits at the top right of the design area; the picture lies under it.
        using var game = Game("""
            [image_new name=door storage=a x=5.4 y=3.2]
            [image_show name=door time=0]
            [evt name=door target=*knock]
            one[p]
            [showlog]
            after[p]
            [calc exp='f.n = 1']
            [s]
            *knock
            [calc exp='f.knocked = 1']
            [s]
            """);
        game.Advance(0.3f).Click().Advance(0.3f);
        Assert.True(ConsoleOpen(game));

        Close(game, byControl: true);
        // The click on the control did not reach the picture below it, whose event would have
        // jumped to *knock and set f.knocked.
        Assert.Equal("null", game.Var("f.knocked"));
        Assert.Equal("after", game.Text());
        game.Click();
        game.Advance(0.1f);
        Assert.Equal("1", game.Var("f.n"));
    }
}
