/*
 * Goes through the menu by clicking the texts drawn on its screens, then checks the game's text
 * and variables, the files in the data folder and the question being asked. Game prepares the
 * folder, starts the script and draws frames before a test takes over. Several tests save on the
 * first page and read on to the second, so that the page shown later tells which state the game is
 * in. The last two lay a button as large as the stage under the menu, to show that clicks on the
 * menu do not reach the game.
 */
using Novel.Platform;
using Novel.Tests.Faults;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>The game menu's screens played through: save, load, delete, title, quit, history.</summary>
public class GameMenuScreenTests
{
    /// <summary>
    /// The variable is set just before each of the first two pages, so f.seen is 1 on the first
    /// page and 2 on the second. The third page sets nothing.
    /// </summary>
    private const string Story = """
        [calc exp="f.seen = 1"]
        first page[p]
        [calc exp="f.seen = 2"]
        second page[p]
        third page[p][s]
        """;

    private static NovelTestGame Game(string script = Story, string config = "")
    {
        var game = new NovelTestGame().ConfigWith(config).Scenario("first", script);
        // A button picture as large as the stage: any click lands on it.
        game.Folder.Png("novel/data/images/image/wall.png", 1280, 720);
        // The picture has to be in the folder before the start, as some scripts show it with
        // storage=wall as soon as they run.
        game.Start();
        game.DrawFrames();
        return game;
    }

    private static string SaveFile(NovelTestGame game, string name) => game.Run(() => NovelSingleton.SaveManager.PathOf(name));

    [Fact]
    public void ASaveMadeFromTheMenuLoadsBackToItsPageWithItsPictureDateAndText()
    {
        using var game = Game();
        game.Advance(0.5f);
        game.Press(Key.Escape);
        game.ClickText("Save");
        Assert.Equal("save", game.OpenMenu());
        game.ClickText("No. 01");
        // The screen counts slots from 1 and the files count from 0, so No. 01 is save_0.
        Assert.True(File.Exists(SaveFile(game, "save_0")));
        Assert.True(game.Menu().WaitForThumbnails(5000));
        Assert.True(File.Exists(Path.ChangeExtension(SaveFile(game, "save_0"), ".png")));
        Assert.Contains("first page", game.GuiTexts());
        Assert.Equal("1", game.Var("f.seen"));

        game.Press(Key.Escape);
        game.Click();
        game.Advance(0.5f);
        Assert.Equal("second page", game.Text());
        // The variable has moved on to 2 here, so finding 1 after the load proves that the
        // variables came back with the page.
        Assert.Equal("2", game.Var("f.seen"));

        game.Press(Key.Escape);
        game.ClickText("Load");
        Assert.Equal("load", game.OpenMenu());
        game.ClickText("No. 01");
        game.Advance(0.3f);
        Assert.Null(game.OpenMenu());
        Assert.Equal("first page", game.Text());
        Assert.Equal("1", game.Var("f.seen"));
    }

    [Theory]
    [InlineData(HostileFile.Pipe)]
    [InlineData(HostileFile.Device)]
    [InlineData(HostileFile.Huge)]
    public void AThumbnailThatIsNotARegularFileIsLeftOutWithOneErrorAndTheSlotStillLoads(string kind)
    {
        // The whole test runs under a limit of 20 seconds, because reading a pipe that nobody
        // writes to can block for ever and would hang the run instead of failing it.
        HostileFile.Within(TimeSpan.FromSeconds(20), () =>
        {
            string save;
            using (var first = Game())
            {
                first.Advance(0.5f);
                first.Press(Key.Escape);
                first.ClickText("Save");
                first.ClickText("No. 01");
                Assert.True(first.Menu().WaitForThumbnails(5000));
                // Only the text of a real save is carried over. The first game is disposed before
                // the second is set up, and the second finds the save already in its folder with
                // the odd file where the picture belongs.
                save = File.ReadAllText(SaveFile(first, "save_0"));
            }
            var game = new NovelTestGame().Scenario("first", Story);
            game.Folder.Png("novel/data/images/image/wall.png", 1280, 720);
            string folder = Path.Combine(game.Folder.DataDir, "novel");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "save_0.sav"), save);
            // Declared before the started game and so disposed after it: the odd file stays in
            // place for as long as the game runs.
            using var held = HostileFile.Make(kind, Path.Combine(folder, "save_0.png"));
            using var started = game.Start();
            started.DrawFrames();
            started.Advance(0.5f);
            started.Press(Key.Escape);
            started.ClickText("Load");
            started.Advance(0.1f);
            // Exactly one error, although the load screen stays open while time advances: the bad
            // picture must not be reported again and again.
            Assert.Single(started.Errors, e => e.Contains("save_0.png", StringComparison.Ordinal));
            started.ClickText("No. 01");
            started.Advance(0.3f);
            Assert.Equal("first page", started.Text());
        });
    }

    [Theory]
    [InlineData("No", true)]
    [InlineData("Yes", false)]
    public void DeletingASaveAsksFirst(string answer, bool kept)
    {
        using var game = Game();
        game.Advance(0.5f);
        game.Press(Key.Escape);
        game.ClickText("Save");
        game.ClickText("No. 01");
        game.ClickText("Delete");
        Assert.Equal("Delete this save?", game.Menu().Question);
        game.ClickText(answer);
        Assert.Null(game.Menu().Question);
        // The picture may be finished after the save, so looking for the .png without this wait
        // could find it missing even though the save was kept.
        Assert.True(game.Menu().WaitForThumbnails(5000));
        Assert.Equal(kept, File.Exists(SaveFile(game, "save_0")));
        Assert.Equal(kept, File.Exists(Path.ChangeExtension(SaveFile(game, "save_0"), ".png")));
        // Takes whichever of the two texts is drawn first. The other slots are empty, so "first
        // page" comes first only while slot No. 01, at the head of the list, still holds its save.
        Assert.Equal(kept ? "first page" : "Empty slot", game.GuiTexts().First(t => t is "first page" or "Empty slot"));
    }

    [Theory]
    [InlineData("No", "first page")]
    [InlineData("Yes", "second page")]
    public void OverwritingASaveAsksFirst(string answer, string loaded)
    {
        using var game = Game();
        game.Advance(0.5f);
        game.Press(Key.Escape);
        game.ClickText("Save");
        game.ClickText("No. 01");
        game.Press(Key.Escape);
        game.Click();
        game.Advance(0.5f);

        // The game now stands on the second page, so the two saves differ in their text. Loading
        // the slot at the end tells which one it holds: the first page after No, the second after
        // Yes.
        game.Press(Key.Escape);
        game.ClickText("Save");
        game.ClickText("No. 01");
        Assert.Equal("Overwrite this save?", game.Menu().Question);
        game.ClickText(answer);
        game.ClickText("Return");
        game.ClickText("Load");
        game.ClickText("No. 01");
        game.Advance(0.3f);
        Assert.Equal(loaded, game.Text());
    }

    [Fact]
    public void PagesHoldSixSlotsEachAndTheQuickPageTheQuickSave()
    {
        using var game = Game();
        game.Advance(0.5f);
        game.Press(Key.F5);
        game.Press(Key.Escape);
        game.ClickText("Load");
        game.ClickText("5");
        // With six slots to a page, four pages come before this one: 4 × 6 = 24, so page 5 runs
        // from No. 25 to No. 30.
        Assert.Contains("No. 25", game.GuiTexts());
        Assert.Contains("No. 30", game.GuiTexts());
        Assert.DoesNotContain("No. 31", game.GuiTexts());
        game.ClickText("Q");
        // Named in the player's words, not by its file.
        Assert.Contains("Quick save", game.GuiTexts());
        Assert.DoesNotContain(GameMenu.QuickSlot, game.GuiTexts());
        Assert.Contains("first page", game.GuiTexts());
    }

    [Fact]
    public void SavingWhileTheTextTypesIsRefusedAndSaysWhy()
    {
        using var game = Game();
        game.Advance(0.05f);
        game.Press(Key.Escape);
        game.ClickText("Save");
        game.ClickText("No. 01");
        Assert.False(File.Exists(SaveFile(game, "save_0")));
        Assert.Contains("You can save when the text waits for a click.", game.GuiTexts());
    }

    [Theory]
    [InlineData("Title", "No", false)]
    [InlineData("Title", "Yes", true)]
    [InlineData("Quit", "No", false)]
    [InlineData("Quit", "Yes", true)]
    public void TitleAndQuitAskFirst(string item, string answer, bool done)
    {
        using var game = Game();
        game.Advance(0.5f);
        // Reading on to the second page first makes the outcomes of Title differ: "first page"
        // means the story began again, "second page" that it was left where it was.
        game.Click();
        game.Advance(0.5f);
        game.Press(Key.Escape);
        game.ClickText(item);
        Assert.NotNull(game.Menu().Question);
        game.ClickText(answer);
        game.Advance(0.5f);
        if (item == "Quit")
        {
            // For Quit only the host's flag counts; the text and menu checks below belong to
            // Title.
            Assert.Equal(done, game.Host.QuitRequested);
            return;
        }
        Assert.Equal(done ? "first page" : "second page", game.Text());
        Assert.Equal(done ? null : "game", game.OpenMenu());
    }

    [Fact]
    public void HistoryShowsTheBacklogInPlaceOfTheMenu()
    {
        using var game = Game();
        game.Advance(0.5f).Click();
        game.Advance(0.5f);
        game.Press(Key.Escape);
        game.ClickText("History");
        Assert.Null(game.OpenMenu());
        Assert.True(game.Run(() => game.Scene.Owner.GetBehaviour<Backlog>()!.visible));
    }

    [Fact]
    public void NothingTheMenuDoesReachesTheBacklogTheVariablesOrTheEvents()
    {
        using var game = Game("""
            [calc exp="f.a = 1"]
            [button_new name=b storage=wall x=0 y=0][button_show name=b]
            [evt name=b target=*x]
            page one[p]
            page two[p][s]
            *x
            clicked[s]
            """);
        game.Advance(2f);
        Assert.Equal("page one", game.Text());
        // Puts the backlog, the variables and the names of the events into one string, so a single
        // comparison catches a change in any of them. The variables are sorted by key, so a
        // different order in the dictionary does not count as a change.
        string Before() => game.Run(() => string.Join(";", game.Backlog()) + "|" + string.Join(",", StatusManager.variable.dicVar.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value))
            + "|" + string.Join(",", NovelSingleton.EventManager.dicEvent.Keys));
        string before = Before();
        game.Press(Key.Escape);
        // The order is a path through the screens: each Return leads back to the main menu, where
        // the next item is found. On the way a save is made in slot No. 02, and the load screen
        // turns to page 3 and to the quick page.
        foreach (string item in new[] { "Save", "No. 02", "Return", "Preferences", "Return", "Load", "3", "Q", "Return" })
        {
            game.ClickText(item);
        }
        game.ClickText("Title");
        game.ClickText("No");
        game.Press(Key.Escape);
        Assert.Null(game.OpenMenu());
        Assert.Equal(before, Before());
        Assert.Equal("page one", game.Text());
    }

    [Fact]
    public void AClickOnTheMenuReachesNoButtonOfTheGameUnderIt()
    {
        using var game = Game("""
            [button_new name=b storage=wall x=0 y=0][button_show name=b]
            [evt name=b target=*x]
            [s]
            *x
            clicked[s]
            """);
        game.Advance(0.5f);
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText("Return");
        game.Press(Key.Escape);
        game.Advance(0.5f);
        // On its own this would also hold if the button never worked, which is why the click on
        // the bare stage has to follow.
        Assert.NotEqual("clicked", game.Text());
        // The same click with the menu closed is the button's.
        game.Host.ClickStage();
        game.Advance(0.5f);
        Assert.Equal("clicked", game.Text());
    }
}
