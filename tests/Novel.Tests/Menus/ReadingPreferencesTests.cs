/*
 * Sets the reading and key preferences through the menu, then checks the message area, the menu
 * style, the focus ring, the panel and the preferences file. Game takes the data folder from the
 * caller, because that folder holds the preferences: two runs given the same one share them, and a
 * new one starts from the defaults. OpenPage must come before ClickBar and the row clicks, since
 * these find their rows by the words on screen.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>The reading rows of the preferences: applied to the message window and menus at once, kept in the file across runs.</summary>
public class ReadingPreferencesTests
{
    private static NovelTestGame Game(string dataDir, string script = "a page[p]\nnext[p][s]", string config = "")
    {
        var game = new NovelTestGame().ConfigWith(config).Scenario("first", script);
        var f = game.Folder;
        // The picture is for the reduced motion script, which shows it as storage=a.
        f.Png("novel/data/images/image/a.png", 200, 100, Color.Red);
        return game.Start(new HostOptions { DataDir = dataDir });
    }

    private static UiText Area(NovelTestGame game) => game.Run(() => NovelSingleton.GameView.messageArea);

    private static void OpenPage(NovelTestGame game, string tab)
    {
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText(tab);
    }

    /// <summary>
    /// Clicks a cell of a row's bar, counting from 0: cells are 36 wide from x 600, and 15 more
    /// lands inside one, so step 5 is a click at 795. The height comes from the row's label.
    /// </summary>
    private static void ClickBar(NovelTestGame game, string row, int step)
    {
        var label = game.GuiRect(row);
        game.Host.ClickAt(600 + step * 36 + 15, label.Y + label.Height / 2);
        game.Host.Step();
    }

    [Fact]
    public void TextSizeSpacingFontAndContrastApplyAtOnceAndTheNextRunKeepsThem()
    {
        using var folder = new TestGameFolder();
        using (var game = Game(folder.DataDir))
        {
            game.Advance(1);
            OpenPage(game, "Reading");
            // Step 5 of the size bar is a scale of 2, shown as 200%, and step 2 of the spacing bar
            // is 1.4.
            ClickBar(game, "Text size", 5);
            ClickBar(game, "Line spacing", 2);
            game.ClickText("Readable");
            // Takes the first "On" drawn on the page; the white reader colour below shows that it
            // belongs to high contrast.
            game.ClickText("On");
            Assert.Equal((2f, 1.4f, ReadingPreferences.ReadableFont, (Color?)Color.White), (Area(game).ReaderScale, Area(game).ReaderSpacing, Area(game).ReaderFont, Area(game).ReaderColor));
            Assert.Contains("200%", game.GuiTexts());
            // The menus take the high-contrast colours at once.
            Assert.Equal("000000", game.Menu().Style.Over?["panel"]);
            Assert.Equal(6, game.Menu().Style.Size("focusRingWidth", 3));
            // The keys' focus ring is drawn wider, in the lit colour.
            Assert.Equal(6f, game.Host.Gui.Focus!.RingWidth);
            // The saved game knows nothing of it: the message area's own size is the game's.
            Assert.Equal(24, Area(game).FontSize);
        }
        // The first game is disposed by now, so what this one shows can only come from the data
        // folder.
        using (var again = Game(folder.DataDir))
        {
            again.Advance(0.5f);
            Assert.Equal((2f, 1.4f, ReadingPreferences.ReadableFont), (Area(again).ReaderScale, Area(again).ReaderSpacing, Area(again).ReaderFont));
            Assert.Equal(1f, again.Run(() => NovelSingleton.GameView.messageFrame.Find(ReaderPanel.ObjectName)!.GetBehaviour<ReaderPanel>()!.Solid));
            Assert.Equal(6f, again.Host.Gui.Focus!.RingWidth);
        }
    }

    [Fact]
    public void WindowOpacityPutsAPanelOverTheFramesPictureThatFadesWithIt()
    {
        using var folder = new TestGameFolder();
        using var game = Game(folder.DataDir);
        game.Advance(1);
        OpenPage(game, "Reading");
        ClickBar(game, "Window opacity", 5);
        game.ClickText("Return");
        game.Press(Key.Escape);
        game.Advance(0.1f);
        var panel = game.Run(() => NovelSingleton.GameView.messageFrame.Find(ReaderPanel.ObjectName)!.GetComponent<UiImage>()!);
        float frame = game.Run(() => NovelSingleton.GameView.messageFrame.GetComponent<UiImage>()!.Color.A);
        // The reader's half is multiplied by the frame's own alpha, so the panel fades whenever
        // the frame does: a frame at 0.8 would give 0.4.
        Assert.Equal(0.5f * frame, panel.Color.A, 2);
    }

    [Fact]
    public void AReboundKeyDoesTheActionTheOldKeyNothingAndEscCannotBeTaken()
    {
        using var folder = new TestGameFolder();
        using var game = Game(folder.DataDir);
        game.Advance(1);
        OpenPage(game, "Keys");
        Assert.Contains("Esc (fixed)", game.GuiTexts());
        // Texts are matched whole, so "S" finds the key's button and not a word with an S in it.
        game.ClickText("S");
        Assert.Contains("Press a key (Esc keeps it)", game.GuiTexts());
        // Esc while waiting keeps the key and leaves the menu open.
        game.Press(Key.Escape);
        Assert.Equal("preferences", game.OpenMenu());
        Assert.Contains("S", game.GuiTexts());
        // Quick save takes H, which hiding the window had: hiding has none now.
        game.ClickText("F5");
        game.Press(Key.H);
        Assert.Contains("none", game.GuiTexts());
        // The file names an action by the key it had at first: F5 stays the name and H is the
        // value.
        Assert.Contains("key.F5=H", File.ReadAllText(Preferences.Of(game.Host).FilePath));
        game.ClickText("Return");
        game.Press(Key.Escape);
        Assert.Null(game.OpenMenu());
        // The old key is tried first, while the slot is still empty, so a save found later can
        // only be H's work.
        game.Press(Key.F5);
        Assert.False(game.Run(() => game.Menu().HasSave(GameMenu.QuickSlot)));
        // Kept from before H is pressed, to show that H no longer hides the window.
        bool shown = game.Run(() => StatusManager.visibleMessageFrame);
        game.Press(Key.H);
        game.Advance(0.5f);
        Assert.True(game.Run(() => game.Menu().HasSave(GameMenu.QuickSlot)));
        Assert.Equal(shown, game.Run(() => StatusManager.visibleMessageFrame));
    }

    [Fact]
    public void ReducedMotionShowsAMoveAtItsEndAtOnce()
    {
        using var folder = new TestGameFolder();
        string script = "[image_new name=t storage=a][image_show name=t time=0]\n[anim name=t x=3 time=2 wait=false]\n[s]";
        // The file has to be there before the game starts, because this test never opens the
        // preferences to switch the setting on.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(folder.DataDir, "novel")).FullName, Preferences.FileName), "reduceMotion=true\n");
        using var game = Game(folder.DataDir, script);
        game.Advance(0.1f);
        Assert.Equal(3f, game.Run(() => NovelSingleton.ImageManager.dicImage["t"].getObject()!.getPosition().X), 2);
        // The same script with a fresh data folder: after 0.1 of its 2 seconds the move is not yet
        // at 3, so the setting made the difference above.
        using var moving = Game(new TestGameFolder().DataDir, script);
        moving.Advance(0.1f);
        Assert.NotEqual(3f, moving.Run(() => NovelSingleton.ImageManager.dicImage["t"].getObject()!.getPosition().X), 2);
    }
}
