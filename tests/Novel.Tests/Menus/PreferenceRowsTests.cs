/*
 * Adds an extension with ten preference rows to a running game and checks where the screen puts
 * them and that clicks reach them. ManyRows gives a choice with no page name and nine buttons for
 * the page More, and its two fields record what the clicks did. It must be added before the
 * preferences are opened, since the test reads the tabs and rows from the frames drawn after that.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>Rows an extension adds to the preferences screen: on pages of their own behind tabs, pressed as the engine's rows are.</summary>
public class PreferenceRowsTests
{
    private sealed class ManyRows : Extension, IPreferenceRows
    {
        public int Chosen;
        public int Pressed;

        public override string ConfigKey => "manyRows";

        public IEnumerable<PreferenceRow> Rows(GameMenu menu)
        {
            yield return PreferenceRow.Choice("general extra", ["one", "two", "three"], () => Chosen, c => Chosen = c);
            for (int i = 1; i <= 9; i++)
            {
                // The nine buttons share one counter, so a press changes the words on each of
                // them.
                yield return PreferenceRow.Button("row " + i, () => "pressed " + Pressed, _ => Pressed++, "More");
            }
        }
    }

    [Fact]
    public void AnExtensionsRowsStandOnTheirPageBehindTabsAndAFullPageGoesOnInAnother()
    {
        using var game = new NovelTestGame().Scenario("first", "a page[p][s]").Start().Advance(0.5f);
        var rows = new ManyRows();
        game.Run(() => ExtensionSet.Of(game.Host).Add(rows));
        game.Press(Key.Escape);
        game.ClickText("Preferences");

        // The general page keeps its rows where they stood, the extension's first row below them.
        Assert.Equal(110, game.GuiRect("Text speed").Y, 1);
        // Rows are 78 apart from 110, so this one stands seventh, at 578.
        Assert.Equal(110 + 6 * 78, game.GuiRect("general extra").Y, 1);
        game.ClickText("three");
        Assert.Equal(2, rows.Chosen);
        // Eight rows fill More, so the ninth makes the tab More 2.
        Assert.Equal(["General", "More", "More 2"], game.GuiTexts().Where(t => t.StartsWith("General") || t.StartsWith("More")).ToList());

        game.ClickText("More");
        Assert.Contains("row 8", game.GuiTexts());
        Assert.DoesNotContain("row 9", game.GuiTexts());
        Assert.DoesNotContain("Text speed", game.GuiTexts());
        game.ClickText("More 2");
        game.ClickText("pressed 0");
        Assert.Equal(1, rows.Pressed);
        Assert.Contains("row 9", game.GuiTexts());
        Assert.Contains("pressed 1", game.GuiTexts());
    }
}
