/*
 * Moves, presses and drags the pointer over the open menu and compares the background colours its
 * buttons were drawn with. Fill reads a button's colour from the GUI commands of the last frame,
 * so each pointer change needs a Step before it is read.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>The menu's buttons answer the pointer: one under it lights up, one held down darkens, the rest stay as they are.</summary>
public class MenuHoverTests
{
    [Fact]
    public void AButtonUnderThePointerLightsUpAndDarkensWhileHeld()
    {
        using var game = new NovelTestGame().Scenario("first", "a page[p]\n[s]").Start().Advance(0.5f);
        game.Press(Key.Escape);
        var save = game.GuiRect("Save");
        game.Host.PointerMove(new Vector2(save.X + save.Width / 2, save.Y + save.Height / 2));
        game.Host.Step();
        // Load, which the pointer is not on, gives the resting colour from the same frame.
        var plain = Fill(game, "Load");
        var hover = Fill(game, "Save");
        Assert.NotEqual(plain, hover);

        game.Host.PointerDown(new Vector2(save.X + save.Width / 2, save.Y + save.Height / 2));
        game.Host.Step();
        var held = Fill(game, "Save");
        Assert.NotEqual(hover, held);
        Assert.NotEqual(plain, held);

        // No PointerUp comes first: leaving the button is enough to bring back its resting colour.
        game.Host.PointerMove(new Vector2(20, 20));
        game.Host.Step();
        Assert.Equal(plain, Fill(game, "Save"));
    }

    private static Color? Fill(NovelTestGame game, string text) =>
        game.Host.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == text).Style!.Background;
}
