/*
 * Checks the pace at which message text appears: the configured speed, hurrying by click, skip
 * mode, [delay], and what counts as one character. The tests advance a simulated clock and compare
 * the text shown so far with what the elapsed time allows, so the expected lengths follow from
 * duration divided by step. Where single steps matter, the host is stepped by hand and the text
 * sampled each time. A finished message is expected to leave the speed at its normal 0.02.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

public class TypingTests
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    [Fact]
    public void TextComesOutOneCharacterPerStepAtTheConfiguredSpeed()
    {
        using var game = new NovelTestGame().ConfigWith("messageSpeed=0.05").Scenario("first", Alphabet + "[p]").Start();
        Assert.Equal("a", game.Text());
        game.Advance(0.5f);
        // The first character is out at time zero and 0.5 / 0.05 adds ten more, giving 11; the
        // range allows one step either way.
        Assert.InRange(game.Text().Length, 10, 12);
        // The argument order is deliberate: the text shown so far is the expected start of the
        // full alphabet.
        Assert.StartsWith(game.Text(), Alphabet);
        Assert.True(game.Status.isMessageShowing);
    }

    [Fact]
    public void AClickDuringTypingHurriesTheRestWithoutAdvancing()
    {
        using var game = NovelTestGame.Run(Alphabet + "[p]\nnext page[p]");
        game.Advance(0.1f);
        Assert.True(game.Text().Length < Alphabet.Length);
        game.Click();
        Assert.Equal(SceneInit.HurriedSpeed, game.Scene.MessageSpeed);
        game.Advance(0.1f);
        // At 0.02 s a character the 36 characters would need about 0.7 s, so finishing within this
        // 0.1 s proves the hurried speed was used.
        Assert.Equal(Alphabet, game.Text());
        Assert.False(game.Status.isMessageShowing);
        Assert.Equal(0.02f, game.Scene.MessageSpeed);

        game.Click();
        game.Advance(0.5f);
        Assert.Equal("next page", game.Text());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AKeyTheWindowTurnsIntoAClickAdvancesOnePage(Key key)
    {
        using var game = NovelTestGame.Run("one[p]\ntwo[p]\nthree[p]");
        game.Advance(0.5f);
        // What the window host queues for the key: the key itself and a click on empty stage.
        var host = game.Host;
        var at = host.DesignToScreen(new System.Numerics.Vector2(host.Scenes.Current.DesignWidth / 2f, host.Scenes.Current.DesignHeight / 2f));
        host.Input.QueueKeyDown(key);
        host.Input.QueuePointerDown(at);
        host.Input.QueuePointerUp(at);
        host.Input.QueueKeyUp(key);
        game.Advance(0.5f);
        // Were the key and the click both counted, the game would already be past this page.
        Assert.Equal("two", game.Text());
    }

    [Fact]
    public void SkipModeTypesFiveCharactersPerStepAndPassesTheWaits()
    {
        // A fixed step of 0.5 ms is finer than the 1 ms typing step, so no batch of characters can
        // slip by between two samples.
        using var game = new NovelTestGame()
            .Scenario("first", "[skipstart]\n[l]\n" + Alphabet + Alphabet + "[l]second[p]\n[skipstop]\n[s]")
            .Start(new HostOptions { FixedStep = 1 / 2000.0 });
        // A message begun inside skipstart chose its speed before the mode was on: wait at [l] for one.
        game.Until(() => game.Text().Length > 0, 1);
        var seen = new List<int>();
        // The full 72 characters are not a multiple of five, so the loop ends before recording
        // that last, shorter batch.
        while (game.Text().Length < 2 * Alphabet.Length)
        {
            seen.Add(game.Text().Length);
            game.Host.Step();
        }
        Assert.All(seen, n => Assert.Equal(0, n % 5));
        // Guards against an empty proof: without a count beyond the first batch, the check above
        // could pass on almost no samples.
        Assert.Contains(seen, n => n > 5);
        game.Until(() => game.Run(() => !StatusManager.FlagSkiiping), 1);
        Assert.Equal(Alphabet + Alphabet + "second", game.Text());
        Assert.Equal(0.02f, game.Scene.MessageSpeed);
    }

    [Fact]
    public void AMessageBegunInSkipModeKeepsTheHurriedStepAfterSkipEnds()
    {
        // Eight alphabets make 288 characters, long enough for the message to be still typing when
        // skip mode ends.
        string message = string.Concat(Enumerable.Repeat(Alphabet, 8));
        using var game = new NovelTestGame()
            .Scenario("first", "[skipstart]\n[l]\n" + message + "[p]")
            .Start(new HostOptions { FixedStep = 1 / 2000.0 });
        game.Until(() => game.Text().Length > 0, 1);
        // A click on empty stage ends skip mode; the message keeps its 0.001 s step, one character a step.
        game.Host.ClickStage();
        game.Until(() => !game.Status.FlagSkiiping, 0.1f);
        int before = game.Text().Length;
        // At least 50 characters must remain, or the message could run out during the measurement
        // below.
        Assert.InRange(before, 1, message.Length - 50);
        Assert.Equal(SceneInit.HurriedSpeed, game.Scene.MessageSpeed);
        game.Advance(0.02f);
        // One character per 0.001 s gives about 20 in 0.02 s; five per step would give about 100.
        Assert.InRange(game.Text().Length - before, 15, 25);
        game.Until(() => game.Text() == message, 1);
        game.Until(() => !game.Status.isMessageShowing, 0.01f);
        Assert.Equal(0.02f, game.Scene.MessageSpeed);
    }

    [Fact]
    public void DelaySetsTheSpeedOfTheNextMessageOnly()
    {
        using var game = NovelTestGame.Run("[delay speed=0.1]abcdef[l]ghijklmnopqrst[p]");
        game.Advance(0.25f);
        // Characters appear at 0, 0.1 and 0.2 s, so three are out at 0.25 s.
        Assert.Equal("abc", game.Text());
        game.Until(() => !game.Status.isMessageShowing);
        Assert.Equal(0.02f, game.Scene.MessageSpeed);
        game.Click();
        game.Advance(0.1f);
        // Back at 0.02 s, the first character plus 0.1 / 0.02 = 5 more makes six, give or take
        // one. Had the delay persisted, only one or two would have been added.
        Assert.InRange(game.Text().Length, "abcdef".Length + 5, "abcdef".Length + 7);
    }

    [Fact]
    public void AnEmptyMessageAndALineBreakContinueByThemselves()
    {
        // Nothing is clicked in this test, so the probe and the word after [r] are reached only if
        // the script goes on unaided.
        using var game = NovelTestGame.Run("[story val=\"\"][calc exp='f.a = 1']one[r]two[p]");
        Assert.Equal("1", game.Var("f.a"));
        game.Advance(0.5f);
        Assert.Equal("one\ntwo", game.Text());
    }

    [Fact]
    public void MarkupAndSurrogatePairsAreNeverSplitByAStep()
    {
        using var game = new NovelTestGame().ConfigWith("messageSpeed=0.1")
            .Scenario("first", "a<color=#FF0000>b</color>\U0001F600c[p]").Start();
        var shown = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            shown.Add(game.Area().Text);
            game.Host.Step();
        }
        // A tag costs no step of its own: it arrives together with the character after it, as
        // "</color>" does with the emoji. Distinct folds the repeated samples between steps,
        // leaving the sequence of states.
        Assert.Equal(["a", "a<color=#FF0000>b", "a<color=#FF0000>b</color>\U0001F600", "a<color=#FF0000>b</color>\U0001F600c"], shown.Distinct());
    }

    [Theory]
    // A letter with combining marks, a Devanagari consonant with its vowel sign, a flag, a family joined by ZWJ.
    [InlineData("Vie\u0323\u0302t", new[] { "V", "Vi", "Vie\u0323\u0302", "Vie\u0323\u0302t" })]
    [InlineData("\u0915\u093F\u0924", new[] { "\u0915\u093F", "\u0915\u093F\u0924" })]
    [InlineData("\U0001F1EF\U0001F1F5!", new[] { "\U0001F1EF\U0001F1F5", "\U0001F1EF\U0001F1F5!" })]
    [InlineData("\U0001F469\u200D\U0001F467.", new[] { "\U0001F469\u200D\U0001F467", "\U0001F469\u200D\U0001F467." })]
    public void ATypedStepRevealsAWholeCharacterAsReadersSeeIt(string text, string[] expected)
    {
        using var game = new NovelTestGame().ConfigWith("messageSpeed=0.1")
            .Scenario("first", text + "[p]").Start();
        var shown = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            shown.Add(game.Area().Text);
            game.Host.Step();
        }
        // Samples taken before any text is out are dropped. The first case has six UTF-16 units
        // but four states, because "e" and its two combining marks appear together.
        Assert.Equal(expected, shown.Where(s => s.Length > 0).Distinct());
    }
}
