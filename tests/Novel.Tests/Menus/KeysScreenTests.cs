using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>The game menu's Keys screen: every action of the player with the keys that do it now.</summary>
public class KeysScreenTests
{
    [Fact]
    public void TheKeysScreenListsTheActionsWithTheKeysBoundInThePreferences()
    {
        using var game = new NovelTestGame().Scenario("first", "one[p]\ntwo[p][s]").Start().Advance(0.5f);
        game.Run(() => PlayerKeys.Of(game.Host).Bind(game.Host, Key.F5, Key.F6));
        game.Press(Key.Escape);
        game.ClickText("Keys");
        Assert.Equal("keys", game.OpenMenu());
        var texts = game.GuiTexts();
        foreach (string shown in new[] { "Next line", "Click, Enter, Space", "Menu", "Esc, right click", "History", "Wheel up, Page Up", "Hide window", "H", "Quick load", "F9" })
        {
            Assert.Contains(shown, texts);
        }
        // The row of quick save shows the key the player bound, on the same line.
        var action = game.GuiRect("Quick save");
        var key = game.GuiRect("F6");
        Assert.Equal(action.Y, key.Y, 1);
        Assert.DoesNotContain("F5", texts);

        game.ClickText("Return");
        Assert.Equal("game", game.OpenMenu());
    }
}
