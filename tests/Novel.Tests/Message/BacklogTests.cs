/*
 * Covers the page log from end to end: what a page adds to it, how it is trimmed, saved and
 * loaded, and how the history viewer and [showlog] present it. Pages builds a script of numbered
 * pages and ReadAll clicks through them, so most tests compare the log with a run of numbers. The
 * log is kept oldest first, while its text for the viewer is newest first. Viewer reads the scroll
 * position and the drawn parts after a Step.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Message;

public class BacklogTests
{
    private static NovelTestGame Pages(int count, string config = "backlogNum=5")
    {
        var script = string.Concat(Enumerable.Range(1, count).Select(i => "m" + i + "[p]\n")) + "[s]";
        return new NovelTestGame().ConfigWith(config).Scenario("first", script).Start();
    }

    /// <summary>
    /// A page is logged when it is shown and waits at [p], not when it is clicked away. After n
    /// clicks from the first page the log therefore holds n + 1 pages, if the script has that many.
    /// </summary>
    private static void ReadAll(NovelTestGame game, int pages)
    {
        for (int i = 0; i < pages; i++)
        {
            game.Advance(0.1f);
            game.Click();
        }
        game.Advance(0.3f);
    }

    [Fact]
    public void EachPLogsTheWholePageOnceAndLLogsNothing()
    {
        // [l] waits for a click inside a page and [r] breaks the line, so the first page is one
        // entry made of "onetwo" and "three".
        using var game = NovelTestGame.Run("one[l]two[r]three[p]four[l]\n[cm]\n[wait time=0.5]\nfive[p]");
        game.Advance(0.3f);
        game.Click();
        game.Advance(0.3f);
        Assert.Equal(["<color=#FFFFFF></color>\nonetwo\nthree"], game.Backlog());
        // After [p] the old page stays on screen until the next message starts.
        Assert.Equal("onetwo\nthree", game.Text());
        game.Click();
        game.Advance(0.1f);
        // This click passes the [l] after "four"; [cm] then clears the page and [wait] keeps it
        // empty for half a second. "four" has no [p], yet it is in the log once the page has been
        // cleared.
        game.Click();
        Assert.Equal("", game.Text());
        game.Advance(0.8f);
        Assert.Equal(["<color=#FFFFFF></color>\nonetwo\nthree", "<color=#FFFFFF></color>\nfour", "<color=#FFFFFF></color>\nfive"], game.Backlog());
        Assert.Equal("five", game.Run(() => game.Scene.messageForSaveTitle));
    }

    [Fact]
    public void TheStoreTrimsItsTenOldestEntriesPastTheConfiguredLength()
    {
        using var game = Pages(16);
        ReadAll(game, 14);
        // The log may run ten past its length of 5 before it is cut, so all fifteen pages are
        // still there.
        Assert.Equal(15, game.Backlog().Count);
        Assert.Equal(5, game.Game.logManager.lognum);
        ReadAll(game, 1);
        // The sixteenth page passes that limit: the ten oldest go and m11 to m16 stay.
        Assert.Equal(Enumerable.Range(11, 6).Select(i => "<color=#FFFFFF></color>\nm" + i), game.Backlog());
    }

    [Fact]
    public void AfterManyTrimsTheStoreSavesAndLoadsTheNewestPagesInOrder()
    {
        // Four trims: the kept pages have gone round the store's storage more than once.
        using var game = Pages(40);
        ReadAll(game, 39);
        // Pages 16, 26 and 36 each cut the log back to six, and the four after that make ten: m31
        // to m40.
        var newest = Enumerable.Range(31, 10).Select(i => "<color=#FFFFFF></color>\nm" + i).ToList();
        Assert.Equal(newest, game.Backlog());
        // The text runs the other way from the list, with a blank line after each entry.
        Assert.Equal(string.Concat(Enumerable.Reverse(newest).Select(e => e + "\n\n")), game.Game.logManager.getLogText());
        game.Run(() => Assert.True(game.Game.saveManager.save("slot", false)));
        using var saved = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(game.Game.saveManager.PathOf("slot")));
        Assert.Equal(newest, saved.RootElement.GetProperty("logManager").GetProperty("arrLog").EnumerateArray().Select(e => e.GetString()));

        Save.SaveGame.Load(game, "slot");

        // Loading may log the page it runs again, so repeats are dropped before the order is
        // compared.
        Assert.Equal(newest, game.Backlog().Distinct());
    }

    [Fact]
    public void ABacklogLengthThatIsNotAnIntegerIsReportedOnceAndNothingIsLost()
    {
        using var game = Pages(3, "backlogNum=many");
        // The third click only reaches [s], so three pages give three entries.
        ReadAll(game, 3);
        Assert.Equal(3, game.Backlog().Count);
        var errors = game.Errors.Where(e => e.Contains("backlogNum")).ToList();
        Assert.Single(errors);
        Assert.Equal(LogManager.FallbackLength, game.Game.logManager.lognum);
    }

    [Theory]
    [InlineData("backlogNum=2147483647")]
    [InlineData("backlogNum=99999999999")]
    [InlineData("backlogNum=-5")]
    public void ABacklogLengthOutOfRangeIsReportedOnceAndEveryPageStillClears(string config)
    {
        // The cases are a length too large to use, one that does not fit an int, and a negative
        // one. The fourth page must appear after the third click whichever it is.
        using var game = Pages(4, config);
        ReadAll(game, 3);
        Assert.Equal(Enumerable.Range(1, 4).Select(i => "<color=#FFFFFF></color>\nm" + i), game.Backlog());
        Assert.Equal("m4", game.Text());
        Assert.Single(game.Errors, e => e.Contains("backlogNum"));
        Assert.InRange(game.Game.logManager.lognum, 0, LogManager.MaxLength);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 5)]
    [InlineData(-7)]
    public void ASavedBacklogLengthOutOfRangeIsReportedAndEveryPageStillClears(int saved)
    {
        using var game = Pages(6);
        ReadAll(game, 1);
        game.Run(() => Assert.True(game.Game.saveManager.save("slot", false)));
        string path = game.Game.saveManager.PathOf("slot");
        // The game was started with backlogNum=5, so the save holds "lognum":5 and this puts the
        // bad length in its place.
        System.IO.File.WriteAllText(path, System.IO.File.ReadAllText(path).Replace("\"lognum\":5", "\"lognum\":" + saved, StringComparison.Ordinal));

        Save.SaveGame.Load(game, "slot");
        // The save was made on m2, so four clicks lead to m6.
        ReadAll(game, 4);

        // Each page on its own (whether the load logs the page it runs again depends on the extensions).
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "<color=#FFFFFF></color>\nm" + i), game.Backlog().Distinct());
        Assert.Equal("m6", game.Text());
        Assert.Single(game.Errors, e => e.Contains("lognum"));
        // After a load the length may be as low as -1, where one from the settings starts at 0.
        Assert.InRange(game.Game.logManager.lognum, -1, LogManager.MaxLength);
    }

    [Fact]
    public void LogTextIsNewestFirst()
    {
        // The store works without a game, and an empty one gives an empty text, not null.
        var log = new LogManager();
        Assert.Equal("", log.getLogText());
        log.arrLog.AddRange(["A", "B"]);
        Assert.Equal("B\n\nA\n\n", log.getLogText());
        Assert.Equal(["A", "B"], log.getLogList());
    }

    [Fact]
    public void TheViewerOpensOnTheWheelAndPageUpAndClosesOnEscape()
    {
        // The viewer as the tags define it, newest first (historyOldestFirst off: see HistoryOrderTests).
        using var game = new NovelTestGame().ConfigWith("historyOldestFirst=false").Scenario("first", "first[p]second[p]third[p]").Start();
        ReadAll(game, 1);
        var backlog = game.Host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;
        var mask = game.Host.Scenes.Current.FindIncludingInactive("MaskBlack")!;
        // The mask behind the viewer is moved, not switched off: x is -1000 while the viewer is
        // closed and 0 while it is open.
        Assert.Equal(-1000, mask.Transform.LocalPosition.X);

        game.Host.Wheel(1);
        game.Host.Step();
        Assert.True(backlog.visible);
        Assert.Equal(0, mask.Transform.LocalPosition.X);
        Assert.Equal("<color=#FFFFFF></color>\nsecond\n\n<color=#FFFFFF></color>\nfirst\n\n", backlog.text);
        Assert.Contains(game.Host.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text == backlog.text);

        // Clicks while it is open do not reach the script.
        game.Click();
        game.Advance(0.3f);
        Assert.Equal("second", game.Text());
        Assert.Equal(2, game.Backlog().Count);

        // A key acts at once, so the viewer's state can be read without a Step; only what is drawn
        // needs one.
        game.Host.Press(Key.Escape);
        Assert.False(backlog.visible);
        Assert.Equal(-1000, mask.Transform.LocalPosition.X);

        game.Host.Press(Key.PageUp);
        Assert.True(backlog.visible);
    }

    [Fact]
    public void TheBackButtonClosesTheViewerAndActsAsOneClick()
    {
        // As the tags define the viewer (with historyReturns, closing returns to the page: HistoryCloseTests).
        using var game = new NovelTestGame().ConfigWith("historyReturns=false").Scenario("first", "first[p]second[p]third[p]").Start();
        game.Advance(0.3f);
        var backlog = game.Host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;
        game.Run(backlog.showBacklog);
        game.Host.Step();
        var back = game.Host.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == "BACK");
        Assert.Equal(new Rect(1280 - 120, 10, 100, 60), back.Rect);
        game.Host.ClickAt(back.Rect.Center.X, back.Rect.Center.Y);
        // Closing also counts as a click on the stage, and just one: the story goes from "first"
        // to "second" and the log holds two pages.
        game.Advance(0.3f);
        Assert.False(backlog.visible);
        Assert.Equal("second", game.Text());
        Assert.Equal(2, game.Backlog().Count);
    }

    [Fact]
    public void ShowlogListsThePagesOldestFirstAndItsCloseControlGoesOn()
    {
        using var game = NovelTestGame.Run("first[p]second[p]\n[showlog]\n[calc exp='f.after = 1']\nthird[p]");
        ReadAll(game, 2);
        var scene = game.Host.Scenes.Current;
        Assert.True(scene.Find("CanvasLog")!.GetComponent<Canvas>()!.Enabled);
        // While the list is open clicks do not advance the script, and f.after stays unset because
        // the tags after [showlog] have not run.
        Assert.False(game.Status.enableEventClick);
        var rows = scene.Find("CanvasLog/ScrollView/Content")!.Children;
        Assert.Equal(["first", "second"], rows.Select(r => r.GetComponentInChildren<UiText>()!.PlainText.Trim()));
        // Local y grows upwards, so the older page is the one higher up.
        Assert.True(rows[0].Transform.LocalPosition.Y > rows[1].Transform.LocalPosition.Y);
        Assert.Equal("null", game.Var("f.after"));

        // The close control hides the list, gives clicks back to the story and lets the script run
        // on to the third page.
        game.Host.ClickObject("CanvasLog/CloseLog");
        game.Advance(0.3f);
        Assert.False(scene.Find("CanvasLog")!.GetComponent<Canvas>()!.Enabled);
        Assert.True(game.Status.enableEventClick);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Equal("third", game.Text());
        Assert.Equal(3, game.Backlog().Count);
    }

    /// <summary>The viewer's scroll and what the GUI drew of it this frame.</summary>
    private static (float Scroll, float Max, GuiCommand Label, List<GuiCommand> Bar) Viewer(NovelTestGame game, Backlog backlog)
    {
        var commands = game.Host.Gui.Commands;
        var label = commands.Single(c => c.Kind == GuiCommandKind.Label && c.Text == backlog.text);
        // Max is how far the content is taller than the view, and 0 when it fits. The boxes are
        // the scroll bar's: the track first, then its thumb.
        return (backlog.scrollViewVector.Y, MathF.Max(0, backlog.scrollViewAllRect.Height - backlog.scrollViewRect.Height), label, commands.Where(c => c.Kind == GuiCommandKind.Box).ToList());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void TheViewerScrollsToTheOldestPageItKeepsWithKeysAndTheWheelAndShowsWhereItIs(int width, int height)
    {
        var script = string.Concat(Enumerable.Range(1, 60).Select(i => "Page " + i + " of a story long enough to take a line of its own.[p]\n")) + "[s]";
        // Opened at the top, newest first, as the tags define the viewer (historyOldestFirst off).
        using var game = new NovelTestGame().ConfigWith("backlogNum=100\nhistoryOldestFirst=false").Scenario("first", script)
            .Start(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        // A length of 100 keeps all sixty pages, so nothing is trimmed before the viewer opens.
        ReadAll(game, 59);
        var backlog = game.Host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;
        game.Host.Press(Key.PageUp);
        Assert.True(backlog.visible);
        game.Host.Step();
        var (top, max, label, bar) = Viewer(game, backlog);
        Assert.Equal(0, top);
        // Sixty pages never fit on one screen: the view must scroll, and its bar shows it at the top.
        Assert.True(max > height, "scroll range " + max);
        Assert.Equal(2, bar.Count);
        Assert.Equal(bar[0].Rect.Y, bar[1].Rect.Y);

        game.Host.Press(Key.Down);
        game.Host.Step();
        float line = Viewer(game, backlog).Scroll;
        Assert.True(line > 0);
        game.Host.Press(Key.PageDown);
        game.Host.Step();
        // The line step made before it is taken off, to leave the page step alone.
        float page = Viewer(game, backlog).Scroll - line;
        Assert.True(page > line * 5, "a page step of " + page);
        game.Host.Press(Key.Up);
        game.Host.Step();
        // Up takes back the one line, so what is left is exactly the page step.
        Assert.Equal(page, Viewer(game, backlog).Scroll, 3);
        game.Host.Wheel(-1);
        game.Host.Step();
        Assert.True(Viewer(game, backlog).Scroll > page);

        // Far more presses than sixty pages need, to show that the scroll stops at its end.
        for (int i = 0; i < 400; i++)
        {
            game.Host.Press(Key.PageDown);
        }
        game.Host.Step();
        var (end, _, endLabel, endBar) = Viewer(game, backlog);
        Assert.Equal(max, end);
        // The end of the oldest page is on screen, and the bar's thumb is at the bottom of its track.
        Assert.InRange(endLabel.Rect.Y + endLabel.Rect.Height, 0, height);
        Assert.Equal(endBar[0].Rect.Y + endBar[0].Rect.Height, endBar[1].Rect.Y + endBar[1].Rect.Height, 3);

        game.Host.Press(Key.PageUp);
        game.Host.Step();
        Assert.True(Viewer(game, backlog).Scroll < end);
        Assert.True(backlog.visible);
    }
}
