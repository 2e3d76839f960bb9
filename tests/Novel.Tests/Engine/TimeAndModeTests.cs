/*
 * Checks how the wait, s, delay, autostart, skipstart and skipstop tags decide when a script goes
 * on. The tests run a short script in a headless game, move time on with Advance or send a Click,
 * and then read the status flags, the message speed or a script variable. A variable set by a calc
 * tag placed after a pause tells how far the script has run: while it reads "null", that tag has
 * not been reached.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

public class TimeAndModeTests
{
    [Fact]
    public void WaitShutsClicksOffForItsTime()
    {
        using var game = NovelTestGame.Run("[wait time=0.5]\n[calc exp='f.a = 1']\n[s]");
        Assert.False(game.Status.enableEventClick || game.Status.enableClickOrder || game.Status.enableNextOrder);
        game.Click();
        // The click just made must be lost, not queued: after 0.4 of the 0.5 seconds f.a is still
        // absent, and the last 0.1 lets the calc run.
        game.Advance(0.4f);
        Assert.Equal("null", game.Var("f.a"));
        game.Advance(0.1f);
        Assert.Equal("1", game.Var("f.a"));
        Assert.True(game.Status.enableEventClick);
    }

    [Fact]
    public void SRestsAndClicksDoNotMoveIt()
    {
        using var game = NovelTestGame.Run("[s]\n[calc exp='f.a = 1']");
        game.Click().Click();
        Assert.Equal("null", game.Var("f.a"));
    }

    [Fact]
    public void DelaySetsTheSpeedOfTheNextMessage()
    {
        using var game = NovelTestGame.Run("[delay speed=0.1]\n[s]");
        Assert.Equal(0.1f, game.Scene.MessageSpeed);
    }

    [Fact]
    public void AutoModeClicksEveryIntervalUntilAClickEndsIt()
    {
        using var game = NovelTestGame.Run("[autostart time=1]\n[calc exp='f.n = 1']\n[skipstop]\n[calc exp='f.n = 2']\n[skipstop]\n[calc exp='f.n = 3']\n[s]");
        Assert.True(game.Status.FlagAuto);
        Assert.Equal("null", game.Var("f.n"));
        game.Advance(1);
        Assert.Equal("1", game.Var("f.n"));
        game.Advance(1);
        Assert.Equal("2", game.Var("f.n"));
        // This one click both ends auto mode and moves the script past the second skipstop, so f.n
        // becomes 3 without another interval.
        game.Click();
        Assert.False(game.Status.FlagAuto);
        Assert.Equal("3", game.Var("f.n"));
        game.Advance(3);
        Assert.Equal("3", game.Var("f.n"));
    }

    [Fact]
    public void SkipstopContinuesOnceMoreWithinATenthAndThenWaitsForClicks()
    {
        using var game = NovelTestGame.Run("[skipstart]\n[skipstop]\n[calc exp='f.n = 1']\n[skipstop]\n[calc exp='f.n = 2']\n[s]");
        Assert.True(game.Status.FlagSkiiping);
        game.Advance(0.1f);
        Assert.False(game.Status.FlagSkiiping);
        Assert.Equal("1", game.Var("f.n"));
        // Skip is off by now, so a whole second changes nothing and the second skipstop needs the
        // click below.
        game.Advance(1);
        Assert.Equal("1", game.Var("f.n"));
        game.Click();
        Assert.Equal("2", game.Var("f.n"));
    }

    [Fact]
    public void SkipstopRestoresTheSpeedButSkipstartStartsSkipAfterTheChainRests()
    {
        using var game = new NovelTestGame().ConfigWith("messageSpeed=0.05").Scenario("first", "[skipstart][delay speed=0.3][skipstop]").Start();
        // skipstop puts the configured 0.05 back over the 0.3 from delay. Skip is still on because
        // skipstart takes effect once the tag chain rests, which is after skipstop ran.
        Assert.Equal(0.05f, game.Scene.MessageSpeed);
        Assert.True(game.Status.FlagSkiiping);
    }
}
