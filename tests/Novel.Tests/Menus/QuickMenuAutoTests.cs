using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>The quick menu's Auto is lit while auto mode turns pages, and no longer once the story has stopped (The End).</summary>
public class QuickMenuAutoTests
{
    [Fact]
    public void AutoIsNoLongerLitAtTheEnd()
    {
        using var game = new NovelTestGame().ConfigWith("autoWait=0.5").Scenario("first", "一[p]\n二[p]\nThe End[p]\n[s]").Start();
        game.Advance(0.5f);
        game.ClickText("Auto");
        game.Host.Step();
        Assert.True(Lit(game, "Auto"), "lit while it turns pages");
        game.Advance(8);
        Assert.Equal(ScriptState.Stopped, game.State);
        Assert.False(Lit(game, "Auto"), "lit at The End");
    }

    // Lit: its words are not in the colour of the quick menu's other words.
    private static bool Lit(NovelTestGame game, string item)
    {
        var buttons = game.Host.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();
        var plain = buttons.Single(c => c.Text == "History").Style!.TextColor;
        return buttons.Single(c => c.Text == item).Style!.TextColor != plain;
    }
}
