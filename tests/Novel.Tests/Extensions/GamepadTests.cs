/*
 * Plays small scripts with queued pad events and checks the text, state or menu they lead to.
 * PageGame.New starts each game and advances it by 2, so a test begins at a waiting page or a
 * title's buttons. Tap sends one whole press, and the Buttons table feeds presses to one theory
 * that compares the result with what Seen names. The remaining tests cover a held button, the
 * sticks, the focus on a title screen and the pad switched off.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// A gamepad plays as the keys do: each button reaches the action a player expects of it, in the
/// headless host through the same input queue the window's pads feed.
/// </summary>
public class GamepadTests
{
    private const string Script = "[showmessage time=0]\n一[p]\n二[p]\n三[p]\n四[p]\n五[p]\n六[p]\n[s]";

    /// <summary>
    /// Down and up are queued before a single Step, so the game gets the whole press as one batch
    /// of input. The 0.6 that follows gives the page or menu it leads to time to show before the
    /// caller reads the game.
    /// </summary>
    private static void Tap(NovelTestGame game, PadButton button)
    {
        game.Host.Input.QueuePadDown(button);
        game.Host.Input.QueuePadUp(button);
        game.Host.Step();
        game.Advance(0.6f);
    }

    /// <summary>
    /// Each row holds a name, the presses in order, the text expected and the word expected from
    /// Seen. In the LB row two A presses go from 一 to 二 to 三, and LB then returns to 二.
    /// </summary>
    public static TheoryData<string, PadButton[], string, string> Buttons => new()
    {
        { "A goes on", [PadButton.A], "二", "page" },
        { "LB steps back", [PadButton.A, PadButton.A, PadButton.LB], "二", "page" },
        { "LT opens History", [PadButton.LT], "一", "History" },
        { "B closes History", [PadButton.LT, PadButton.B], "一", "page" },
        { "Start opens the game menu", [PadButton.Start], "一", "menu" },
        { "B closes the game menu", [PadButton.Start, PadButton.B], "一", "page" },
        { "Y hides the message window", [PadButton.Y], "一", "hidden" },
        { "A brings the hidden window back", [PadButton.Y, PadButton.A], "一", "page" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachButtonDoesWhatItsKeyDoes(string name, PadButton[] presses, string text, string seen)
    {
        using var game = PageGame.New(Script);
        foreach (var b in presses)
        {
            Tap(game, b);
        }
        Assert.True(text == game.Text(), name + ": the page reads " + game.Text());
        Assert.True(seen == Seen(game), name + ": " + Seen(game));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The menu is tested first, so an open menu answers "menu" whatever state the script is in
    /// beneath it. A state without a word here answers with its own name, which then shows in the
    /// failure message.
    /// </summary>
    private static string Seen(NovelTestGame game) =>
        game.OpenMenu() != null ? "menu"
        : game.State == ScriptState.ViewerOpen ? "History"
        : game.State == ScriptState.WindowClosed ? "hidden"
        : game.State == ScriptState.WaitingForClick ? "page"
        : game.State.ToString();

    [Fact]
    public void RbSkipsWhileHeldAndStopsWhenLetGo()
    {
        // Skip the player starts stops at pages never read, unless the game says otherwise.
        using var game = PageGame.New(Script, "skipUnread=true");
        // Tap would release the button at once, so down and up are queued by hand with time
        // between them.
        game.Host.Input.QueuePadDown(PadButton.RB);
        game.Advance(0.3f);
        Assert.True(game.Status.FlagSkiiping);
        game.Host.Input.QueuePadUp(PadButton.RB);
        game.Advance(0.3f);
        Assert.False(game.Status.FlagSkiiping);
        Assert.NotEqual("一", game.Text());
    }

    [Fact]
    public void TheRightStickUpOpensHistoryAndTheLeftStickMovesAsTheArrowsDo()
    {
        using var game = PageGame.New(Script);
        game.Host.Input.QueuePadAxis(PadAxis.RightY, -1);
        // The axis goes back to 0 so that the stick is at rest before the next input.
        game.Host.Input.QueuePadAxis(PadAxis.RightY, 0);
        game.Advance(0.5f);
        Assert.Equal(ScriptState.ViewerOpen, game.State);
        // B closes History, and A then moves on to 二, which gives the step back below a page to
        // return to.
        Tap(game, PadButton.B);
        Tap(game, PadButton.A);
        Assert.Equal("二", game.Text());
        // Left on the stick is Left, a step back.
        game.Host.Input.QueuePadAxis(PadAxis.LeftX, -1);
        game.Host.Input.QueuePadAxis(PadAxis.LeftX, 0);
        game.Host.Step();
        game.Advance(0.6f);
        Assert.Equal("一", game.Text());
    }

    private const string Title = """
        [showmessage time=0]
        [button_new name=start storage=a val=Start y=40]
        [button_new name=extra storage=b val=Extra y=-40]
        [button_show name=start time=0]
        [button_show name=extra time=0]
        [evt name=start target=*start]
        [evt name=extra target=*extra]
        [s]
        *start
        [button_remove name=start]
        [button_remove name=extra]
        started[p]
        [s]
        *extra
        [button_remove name=start]
        [button_remove name=extra]
        extras[p]
        [s]
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheDPadMovesTheFocusOverButtonsAndAPressesTheFocusedOne(int downs)
    {
        // Two games run the same script, one by keys and one by pad. The test compares them
        // instead of fixing which button a number of Downs should reach.
        using var keys = PageGame.New(Title);
        using var pad = PageGame.New(Title);
        for (int i = 0; i < downs; i++)
        {
            FocusKeysTests.Hit(keys, Key.Down);
            Tap(pad, PadButton.Down);
        }
        Assert.Equal(keys.Run(() => FocusControl.FocusedLabel(keys.Host)), pad.Run(() => FocusControl.FocusedLabel(pad.Host)));
        FocusKeysTests.Hit(keys, Key.Enter);
        Tap(pad, PadButton.A);
        // Without this check the texts compared next could also match if neither game had followed
        // a button.
        Assert.Contains(pad.Text(), new[] { "started", "extras" });
        Assert.Equal(keys.Text(), pad.Text());
    }

    [Fact]
    public void SwitchedOffThePadDoesNothing()
    {
        using var game = PageGame.New(Script, "gamepad=false");
        Tap(game, PadButton.A);
        Tap(game, PadButton.Start);
        Assert.Equal("一", game.Text());
        Assert.Null(game.OpenMenu());
    }
}
