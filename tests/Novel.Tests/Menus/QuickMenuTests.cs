/*
 * Starts short scripts and clicks the quick menu's labels, then checks the state each click
 * leaves: auto or skip mode, an open menu, the history viewer, a save file or an earlier page.
 * Other tests measure the row against the message window, the close mark and the window size, and
 * click beside it or where it would be. Labels are found in the last frame's GUI commands, so time
 * is advanced after the start before one is looked up.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>The quick menu along the bottom of the message window, clicked as a player would.</summary>
public class QuickMenuTests
{
    private const string Pages = "one[p]\ntwo[p]\nthree[p]\nfour[p][s]";

    private static NovelTestGame Game(string script = Pages, string config = "") =>
        new NovelTestGame().ConfigWith(config).Scenario("first", script).Start();

    private static bool BacklogOpen(NovelTestGame game) => game.Run(() => game.Scene.Owner.GetBehaviour<Backlog>()!.visible);

    [Theory]
    [InlineData("Auto", "auto")]
    [InlineData("Skip", "skip")]
    [InlineData("Save", "menu:save")]
    [InlineData("Prefs", "menu:preferences")]
    [InlineData("History", "history")]
    [InlineData("Q.Save", "quicksave")]
    public void EachButtonDoesItsOwnThingAndNotWhatAClickOnTheStageDoes(string button, string effect)
    {
        // The page is still "one" when the button is clicked, so a click that also reached the
        // stage would show up as "two" in the check at the end.
        using var game = Game();
        game.Advance(0.5f);
        game.ClickText(button);
        switch (effect)
        {
            case "auto":
                Assert.True(StatusManager.FlagAuto);
                break;
            case "skip":
                Assert.True(StatusManager.FlagSkiiping);
                Assert.True(game.Scene.skipByPlayer);
                break;
            case "history":
                Assert.True(BacklogOpen(game));
                break;
            case "quicksave":
                Assert.True(File.Exists(game.Run(() => NovelSingleton.SaveManager.PathOf(GameMenu.QuickSlot))));
                break;
            default:
                // The rest of the effect is the menu's name: "menu:save" expects the open menu to
                // be "save".
                Assert.Equal(effect["menu:".Length..], game.OpenMenu());
                break;
        }
        // Auto and skip are switches, so their check is a second press. The others but history
        // must have left the first page standing.
        if (effect is "auto" or "skip")
        {
            // Pressed again, it stops what it started.
            game.ClickText(button);
            Assert.False(StatusManager.FlagAuto || StatusManager.FlagSkiiping);
        }
        else if (effect != "history")
        {
            Assert.Equal("one", game.Text());
        }
    }

    [Theory]
    [InlineData(640, 360, 12)]
    [InlineData(1280, 720, 16)]
    [InlineData(2560, 1440, 32)]
    public void TheLabelsGrowWithTheWindowAndNeverFallUnderAReadableSize(int width, int height, int pixels)
    {
        using var game = new NovelTestGame().Scenario("first", Pages).Start(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        game.Advance(0.5f);
        // The labels are looked up through the menu's style, so the test follows the words the
        // style gives and not fixed English ones. The count then shows that each item was drawn
        // once.
        var labels = game.Host.Gui.Commands.Where(c => QuickMenu.Items.Select(game.Menu().Style.Text).Contains(c.Text)).ToList();
        Assert.Equal(QuickMenu.Items.Length, labels.Count);
        // At 1280x720 a label is 16 pixels and at twice that 32, but at half the size it stops at
        // 12 where plain scaling would give 8.
        Assert.All(labels, l => Assert.Equal(pixels, l.Style!.FontSize));
        // Each label has the room its size needs, and a click on it is still its own.
        Assert.All(labels, l => Assert.True(l.Rect.Height >= pixels * 1.4f, l.Text + " is " + l.Rect.Height + " px high"));
        game.ClickText("Auto");
        Assert.True(StatusManager.FlagAuto);
    }

    [Fact]
    public void BackStepsToThePageBefore()
    {
        using var game = Game();
        // Two clicks lead from "one" to "three", so Back has a page to return to.
        game.Advance(0.5f).Click();
        game.Advance(0.5f).Click();
        game.Advance(0.5f);
        Assert.Equal("three", game.Text());
        game.ClickText("Back");
        game.Advance(0.3f);
        Assert.Equal("two", game.Text());
    }

    [Fact]
    public void TheRowSitsOnTheWindowBelowItsTextLeftOfTheCloseMarkAndGoesWithTheWindow()
    {
        using var game = Game("one[p]\n[hidemessage]two[p][s]");
        game.Advance(0.5f);
        var frame = game.Run(() => NovelSingleton.GameView.messageFrame.GetComponent<RectTransform>()!.DesignRect);
        var close = game.Run(() => game.Host.Scenes.Current.Find("CloseMark")!.GetComponent<RectTransform>()!.DesignRect);
        var first = game.GuiRect("Back");
        var last = game.GuiRect("Prefs");
        // The row must start in the bottom quarter of the window's frame and end inside it.
        Assert.InRange(first.Y, frame.Y + frame.Height * 0.75f, frame.YMax);
        Assert.InRange(last.YMax, first.Y, frame.YMax);
        Assert.InRange(first.X, frame.X, last.X);
        // Any one of the three is enough: the row ends left of the mark, starts below it, or ends
        // above it.
        Assert.True(last.XMax <= close.X || last.Y >= close.YMax || last.YMax <= close.Y, "the row runs into the close mark");
        // Three lines of the window's text fit above it.
        var lines = game.Run(() => NovelSingleton.GameView.messageArea);
        // A line is taken as one and a half font sizes, so at a font size of 24 the row may start
        // no higher than 108 below the top of the text area.
        Assert.True(first.Y >= lines.Owner.GetComponent<RectTransform>()!.DesignRect.Y + 3 * lines.FontSize * 1.5f, "the row covers the text's lines");

        // The second page begins with [hidemessage], so this click hides the window and the row
        // has to leave with it.
        game.Click();
        game.Advance(1f);
        Assert.DoesNotContain("Back", game.GuiTexts());
    }

    [Theory]
    [InlineData("quickMenu=false")]
    [InlineData("extensions=false")]
    public void SwitchedOffThereIsNoRowAndAClickThereGoesOn(string config)
    {
        using var game = Game(config: config);
        game.Advance(0.5f);
        Assert.DoesNotContain("Back", game.GuiTexts());
        // With no row to take it, a click low on the screen reads on like any other.
        game.Host.ClickAt(1000, 700);
        game.Advance(0.5f);
        Assert.Equal("two", game.Text());
    }

    [Fact]
    public void AClickBesideTheRowGoesOnAsEver()
    {
        using var game = Game();
        game.Advance(0.5f);
        var back = game.GuiRect("Back");
        // Thirty to the left of Back at the row's own height: only the buttons take clicks, not
        // the whole strip.
        game.Host.ClickAt(back.X - 30, back.Y + back.Height / 2);
        game.Advance(0.5f);
        Assert.Equal("two", game.Text());
    }
}
