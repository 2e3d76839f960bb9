/*
 * Plays short scripts in a test game and compares the state the engine reports with what a player
 * would be facing. Each test goes through Start, which loads the script as scenario "first", then
 * feeds it time, clicks or keys, and reads the state afterwards. State and ScriptRest agree except
 * while the backlog viewer covers the script: State then names the viewer and ScriptRest the wait
 * underneath. The last test puts a menu over the script through a callback and checks that it
 * holds back clicks.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>The derived script state after a short script and some input, against what the player sees.</summary>
public class ScriptStateTests
{
    // Steps: "tN" lets N seconds pass, "c" clicks on empty stage, "up" opens the backlog viewer, "esc" presses Escape.
    public static TheoryData<string, string, ScriptState, ScriptState, ScriptMode> Cases => new()
    {
        { "A long line of text here.[p]", "", ScriptState.Typing, ScriptState.Typing, ScriptMode.None },
        { "Hi[p]", "t1", ScriptState.WaitingForClick, ScriptState.WaitingForClick, ScriptMode.None },
        { "Hi[l]there[p]", "t1", ScriptState.WaitingForClick, ScriptState.WaitingForClick, ScriptMode.None },
        { "Hi[p]", "t1 c", ScriptState.Ended, ScriptState.Ended, ScriptMode.None },
        { "[wait time=5]", "t1", ScriptState.TimedWait, ScriptState.TimedWait, ScriptMode.None },
        { "[wait time=1]Hi[p]", "t2", ScriptState.WaitingForClick, ScriptState.WaitingForClick, ScriptMode.None },
        { "[s]", "c", ScriptState.Stopped, ScriptState.Stopped, ScriptMode.None },
        { "[hidemessage time=2]\n[s]", "t1", ScriptState.TimedWait, ScriptState.TimedWait, ScriptMode.None },
        { "[closemessage time=1]", "t0.5", ScriptState.TimedWait, ScriptState.TimedWait, ScriptMode.None },
        { "[closemessage time=1]", "t2", ScriptState.WindowClosed, ScriptState.WindowClosed, ScriptMode.None },
        { "Hi[p]", "t1 up", ScriptState.ViewerOpen, ScriptState.WaitingForClick, ScriptMode.None },
        { "Hi[p]", "t1 up esc", ScriptState.Ended, ScriptState.Ended, ScriptMode.None },
        { "Hi[p]", "t1 up c", ScriptState.ViewerOpen, ScriptState.WaitingForClick, ScriptMode.None },
        { "[autostart time=10]\nHi[p]", "t1", ScriptState.WaitingForClick, ScriptState.WaitingForClick, ScriptMode.Auto },
        { "[skipstart]\n[wait time=5]", "", ScriptState.TimedWait, ScriptState.TimedWait, ScriptMode.Skip },
        { "[skipstart]\n[wait time=5]", "c", ScriptState.TimedWait, ScriptState.TimedWait, ScriptMode.None },
    };

    // The viewer as the tags define it: closing it at a click wait goes on (historyReturns off).
    private static NovelTestGame Start(string script) =>
        new NovelTestGame().ConfigWith("backlogNum=100\nhistoryReturns=false").Scenario("first", script).Start();

    /// <summary>
    /// The order of steps decides the outcome. For "t1 up esc" the text finishes, the viewer opens,
    /// and Escape closes it and passes the [p], giving Ended; with "c" in place of "esc" the viewer
    /// stays open over the same wait.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStateNamesWhatTheScriptWaitsFor(string script, string steps, ScriptState state, ScriptState rest, ScriptMode mode)
    {
        using var game = Start(script);
        // Dropping empty entries lets "" mean no steps at all; otherwise Split would yield one
        // empty step, and step[1..] would throw on it.
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "c":
                    game.Click();
                    break;
                case "up":
                    game.Host.Press(Key.PageUp);
                    break;
                case "esc":
                    game.Host.Press(Key.Escape);
                    break;
                default:
                    // Every step not named above lands here as a time: "t0.5" loses its first
                    // letter and 0.5 seconds pass. The invariant culture keeps the point a decimal
                    // sign on any machine.
                    game.Advance(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
        Assert.Equal(state, game.State);
        Assert.Equal(rest, game.Game.ScriptRest);
        Assert.Equal(mode, game.Game.ScriptMode);
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    /// <summary>
    /// "Hi[p]" appears twice because the tag alone is not enough: after a second the text is out
    /// and the game rests, while straight after the start it does not. Only "t1" lets time pass
    /// here; other step strings are ignored.
    /// </summary>
    [Theory]
    [InlineData("Hi[p]", "t1", true)]
    [InlineData("Hi[l]", "t1", true)]
    [InlineData("Hi[p]", "", false)]
    [InlineData("[s]", "", false)]
    [InlineData("[wait time=3]", "", false)]
    [InlineData("[button_new name=b text=b]\n[cm]", "t1", false)]
    public void OnlyAClickWaitTagIsAPlaceToSaveAndComeBack(string script, string steps, bool rests)
    {
        using var game = Start(script);
        if (steps == "t1")
        {
            game.Advance(1);
        }
        Assert.Equal(rests, game.Game.RestsAtClickWait);
    }

    [Fact]
    public void AMenuOfAnExtensionCoversTheScriptAndTakesItsClicks()
    {
        using var game = Start("Hi[p]\n[calc exp='f.a = 1'][s]");
        game.Advance(1);
        bool open = true;
        // The lambda captures the variable, not its value, so setting open to false below closes
        // the menu without assigning the check again.
        game.Game.MenuOpenCheck = () => open;
        Assert.Equal(ScriptState.MenuOpen, game.State);
        game.Click();
        // An unset variable reads as "null", so this shows the click never got past [p] to the
        // calc.
        Assert.Equal("null", game.Var("f.a"));
        open = false;
        Assert.Equal(ScriptState.WaitingForClick, game.State);
        game.Click();
        Assert.Equal("1", game.Var("f.a"));
    }
}
