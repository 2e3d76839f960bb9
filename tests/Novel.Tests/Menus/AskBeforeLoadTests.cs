/*
 * Saves with F5 on the page 一, reads on to 二 and loads with F9, to see whether the load stops for
 * a question. One test turns the question on by clicking through the preferences, the other by the
 * configuration text handed to PageGame.New. The page on screen afterwards tells whether the load
 * took place: 一 if it did, 二 if the game was left alone.
 */
using Novel.Platform;
using Novel.Tests.Extensions;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>A load that would lose the game under way asks first, when the player wants it.</summary>
public class AskBeforeLoadTests
{
    private const string Script = "一[p]\n二[p]\n三[p]\n[s]";
    private const string Question = "Load this save? Progress since your last save is lost.";

    [Fact]
    public void ChosenInThePreferencesAQuickLoadAsksAndNoKeepsTheGame()
    {
        using var game = PageGame.New(Script);
        game.Press(Key.F5);
        game.Click().Advance(2);
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText("Play");
        game.ClickText("On");
        game.Press(Key.Escape);

        game.Key(Key.F9);
        Assert.Equal(Question, game.Menu().Question);
        game.ClickText("No");
        game.Press(Key.Escape);
        game.Advance(0.5f);
        Assert.Equal("二", game.Text());

        game.Key(Key.F9);
        game.ClickText("Yes");
        game.Advance(1);
        Assert.Equal("一", game.Text());
    }

    [Theory]
    [InlineData("askBeforeLoad=true", true)]
    [InlineData("", false)]
    [InlineData("askBeforeLoad=false", false)]
    public void TheConfigurationChoosesForAPlayerWhoNeverDid(string config, bool asks)
    {
        using var game = PageGame.New(Script, config);
        game.Press(Key.F5);
        game.Click().Advance(2);
        game.Key(Key.F9);
        game.Advance(1);
        // With no question to answer, the quick load has already run by now and the saved page is
        // back.
        Assert.Equal(asks ? Question : null, game.Menu().Question);
        Assert.Equal(asks ? "二" : "一", game.Text());
    }
}
