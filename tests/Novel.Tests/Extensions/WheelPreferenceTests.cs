/*
 * Plays a three-page script through a simulated host and checks which of two things a wheel turn
 * does: change the page or show the Backlog. One test makes the choice by clicking through the
 * menus; the other leaves it unset, or stores it while the config switches the feature off. Both
 * click forward first, so that there is an earlier page to go back to.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>The wheel on the game screen does what the player chose in the preferences: open History, or step through the pages.</summary>
public class WheelPreferenceTests
{
    private const string Script = "一[p]\n二[p]\n三[p]\n[s]";

    /// <summary>
    /// A positive turn goes back and a negative one forward; the half second lets the change finish
    /// before a test reads the screen.
    /// </summary>
    private static void Wheel(NovelTestGame game, float turn)
    {
        game.Host.Wheel(turn);
        game.Host.Step();
        game.Advance(0.5f);
    }

    private static bool HistoryShown(NovelTestGame game) => game.Scene.Owner.GetBehaviour<Backlog>()!.visible;

    [Fact]
    public void ChosenInThePreferencesTheWheelStepsBackAndForthInsteadOfOpeningHistory()
    {
        using var game = PageGame.New(Script);
        game.Click().Advance(2);
        game.Click().Advance(2);
        Assert.Equal("三", game.Text());

        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText("Play");
        game.ClickText("Steps back");
        game.Press(Key.Escape);
        Assert.Null(game.OpenMenu());

        Wheel(game, 1);
        Assert.False(HistoryShown(game));
        Assert.Equal("二", game.Text());
        Wheel(game, 1);
        Assert.Equal("一", game.Text());
        Wheel(game, -1);
        Assert.Equal("二", game.Text());
        // The menu must store the same key and value that the other test writes directly.
        Assert.Equal("rollback", Preferences.Of(game.Host).Text(WheelRollbackExtension.WheelKey));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("wheelRollback=false")]
    public void UnchosenOrSwitchedOffTheWheelOpensHistory(string config)
    {
        using var game = PageGame.New(Script, config);
        game.Click().Advance(2);
        // An empty config tests the default with nothing chosen; with the switch off the choice is
        // stored anyway, to show that the config outweighs it.
        if (config.Length > 0)
        {
            Preferences.Of(game.Host).Set(WheelRollbackExtension.WheelKey, "rollback");
        }
        Wheel(game, 1);
        Assert.True(HistoryShown(game));
        Assert.Equal("二", game.Text());
    }
}
