/*
 * Types pages too long for the message window and checks what is visible after each click, using
 * WindowFull and the script state to tell a pause inside the page from the wait at its end. Game
 * builds the fixture: preferences are written before the start and the text measure is set after
 * it, then the tests advance time and click. Shown reads the visible part only, while PlainText,
 * the log and the save hold the whole page.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>
/// A page longer than the message window holds goes on in the next window-full after a click,
/// nothing cut off or lost; the backlog, a save and a rollback still see one page. Measured by the
/// rule of thumb (24 px text, 1.2 spacing: four lines in the 170 px box, two at 200%).
/// </summary>
public class WindowFullTests
{
    /// <summary>
    /// [r] breaks the line without ending the page, so the eight lines are one message, too long
    /// for the window at the three text sizes tested.
    /// </summary>
    private static readonly string Lines = string.Join("[r]", Enumerable.Range(1, 8).Select(i => "line " + i));

    private static NovelTestGame Game(string preferences = "", string config = "", TestGameFolder? data = null, string? script = null)
    {
        var game = new NovelTestGame().ConfigWith("backlogNum=100\n" + config).Scenario("first", script ?? Lines + "[p]\nnext page[p][s]");
        var options = new HostOptions { DataDir = (data ?? game.Folder).DataDir };
        if (preferences.Length > 0)
        {
            // The file must be in place before Start for the game to begin with these preferences,
            // and its folder may not exist yet.
            Directory.CreateDirectory(Path.Combine(options.DataDir, "novel"));
            File.WriteAllText(Path.Combine(options.DataDir, "novel", Preferences.FileName), preferences);
        }
        game.Start(options);
        // Set before a test advances time, so that the split into window-fulls follows the fixed
        // estimate.
        game.Host.TextHeight = TextFit.Estimate;
        return game;
    }

    private static string Shown(NovelTestGame game) => game.Run(() => NovelSingleton.GameView.messageArea.ShownText);

    private static string Window(params int[] lines) => string.Join("\n", lines.Select(i => "line " + i));

    /// <summary>
    /// Eight lines split as 4+4 at the default size, 2+2+2+2 at 200% and 5+3 at 75%: the last
    /// window-full takes what is left and need not be full.
    /// </summary>
    public static TheoryData<string, string[]> Windows => new()
    {
        { "", [Window(1, 2, 3, 4), Window(5, 6, 7, 8)] },
        { "textSize=200", [Window(1, 2), Window(3, 4), Window(5, 6), Window(7, 8)] },
        { "textSize=75", [Window(1, 2, 3, 4, 5), Window(6, 7, 8)] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void APageThatDoesNotFitGoesOnAfterAClickWithNothingLost(string preferences, string[] windows)
    {
        using var game = Game(preferences);
        for (int i = 0; i < windows.Length; i++)
        {
            game.Advance(2);
            Assert.Equal(windows[i], Shown(game));
            bool last = i == windows.Length - 1;
            // Only the last window-full rests at the page's click wait; the ones before are still the page being typed.
            Assert.Equal(last ? ScriptState.WaitingForClick : ScriptState.Typing, game.State);
            // Text still being typed and a full window waiting for a click both report Typing;
            // WindowFull tells them apart.
            Assert.Equal(!last, game.Scene.WindowFull);
            if (!last)
            {
                game.Click();
            }
        }
        game.Click().Advance(2);
        Assert.Equal("next page", Shown(game));
        // The backlog took the page as one entry, every line of it.
        var log = game.Game.logManager.arrLog;
        // The second entry is the next page, logged while it waits at its own [p]; the pauses
        // between window-fulls add none.
        Assert.Equal(2, log.Count);
        Assert.EndsWith(Window(1, 2, 3, 4, 5, 6, 7, 8), log[0]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AClickWhileAWindowFullTypesHurriesItOnlyAndTheNextWindowFullTypesAtItsSpeed()
    {
        // One message of 300 characters: some 43 a line at 200%, two lines a window-full.
        string words = string.Concat(Enumerable.Repeat("word ", 60)).TrimEnd();
        using var game = Game("textSize=200", script: words + "[p][s]");
        // After only 0.05 s the text is still typing, so this click completes the window-full
        // instead of moving on to the next.
        game.Advance(0.05f).Click();
        game.Advance(0.1f);
        string first = Shown(game);
        Assert.True(game.Scene.WindowFull);
        // Two lines of some 43 characters make about 86; the range leaves room for words wrapped
        // early and rules out the whole message.
        Assert.InRange(first.Length, 60, 90);
        game.Click().Advance(0.05f);
        // One to four characters after 0.05 s show that the hurry of the first click did not carry
        // over.
        Assert.InRange(Shown(game).Length, 1, 4);
        game.Advance(30);
        while (game.Scene.WindowFull)
        {
            game.Click().Advance(30);
        }
        Assert.Equal(words, game.Run(() => NovelSingleton.GameView.messageArea.PlainText));
    }

    [Fact]
    public void ASaveAtThePagesEndKeepsTheWholePageAndALoadShowsItsLastWindowFull()
    {
        using var game = Game("textSize=200");
        for (int i = 0; i < 3; i++)
        {
            game.Advance(2).Click();
        }
        game.Advance(2);
        Assert.Equal(Window(7, 8), Shown(game));
        Assert.True(game.Game.saveManager.save("s", false));
        Assert.Contains("line 1\\nline 2", File.ReadAllText(game.Game.saveManager.PathOf("s")));

        game.Run(() =>
        {
            // nextLoad names the slot to restore, so it has to be set before the player scene
            // loads.
            StatusManager.nextLoad = "s";
            game.Host.Scenes.LoadScene(NovelGame.PlayerScene);
        });
        game.Advance(1);
        Assert.Equal(Window(7, 8), Shown(game));
        Assert.Equal(Window(1, 2, 3, 4, 5, 6, 7, 8), game.Run(() => NovelSingleton.GameView.messageArea.PlainText));
        game.Click().Advance(2);
        Assert.Equal("next page", Shown(game));
        // Exactly one entry: loading must not log the restored page a second time.
        Assert.Single(game.Game.logManager.arrLog, e => e.EndsWith(Window(1, 2, 3, 4, 5, 6, 7, 8), StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void RollbackToALongPageShowsItsLastWindowFull()
    {
        using var game = Game("textSize=200");
        // Three clicks pass window-fulls and the fourth ends the page.
        for (int i = 0; i < 4; i++)
        {
            game.Advance(2).Click();
        }
        game.Advance(2);
        Assert.Equal("next page", Shown(game));
        // Left goes back a whole page, not one window-full, and lands at the wait where that page
        // ended.
        game.Host.Press(Key.Left);
        game.Advance(1);
        Assert.Equal(Window(7, 8), Shown(game));
        Assert.Equal(ScriptState.WaitingForClick, game.State);
    }

    [Theory]
    [InlineData("pagesGoOn=false")]
    [InlineData("extensions=false")]
    public void SwitchedOffTheWholePageShowsAsBefore(string config)
    {
        // Either switch, the feature's own or the one for extensions, must let the page reach its
        // click wait without a pause.
        using var game = Game(config: config);
        game.Advance(3);
        Assert.Equal(Window(1, 2, 3, 4, 5, 6, 7, 8), Shown(game));
        Assert.Equal(ScriptState.WaitingForClick, game.State);
    }

    [Fact]
    public void SkipAndAutoGoOnThroughAFullWindowByThemselves()
    {
        using var game = Game("textSize=200");
        game.Run(() => game.Scene.startAuto(0.5f));
        // No click is made: the four window-fulls and the page's wait have to pass within these 6
        // seconds.
        game.Advance(6);
        Assert.Equal("next page", Shown(game));
    }
}
