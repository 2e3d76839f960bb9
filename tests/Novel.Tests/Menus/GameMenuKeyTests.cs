/*
 * Presses keys on a running game and checks the open menu, the text on screen, the notice and the
 * files of the quick save. Time passes only as the tests advance it, so they choose whether a key
 * meets a page still typing or one that waits for a click. A quick save is two files, the one at
 * PathOf(GameMenu.QuickSlot) and a .png of the same name. The picture can be finished later than
 * the save, so the tests call WaitForThumbnails before they look at it.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>Esc, F5 and F9 as a player meets them: the menu over the paused game, quick save and load.</summary>
public class GameMenuKeyTests
{
    private const string TwoPages = "first page[p]\nsecond page, a longer one to type[p]\nthird[p][s]";

    private static NovelTestGame Game(string script = TwoPages, string config = "") =>
        new NovelTestGame().ConfigWith(config).Scenario("first", script).Start();

    /// <summary>
    /// Null stands for no open screen, "game" for the main menu. The value is read inside game.Run,
    /// like the other state of the scene here.
    /// </summary>
    private static string? OpenMenu(NovelTestGame game) => game.Run(() => game.Scene.Menu.OpenName);

    [Fact]
    public void EscapeOpensTheMenuOverAPausedGameAndClosesItAgain()
    {
        using var game = Game();
        game.Advance(0.5f).Click();
        // A tenth of a second types only part of the long second page. That matters: a page
        // already complete would stay the same for three seconds even if the menu paused nothing.
        game.Advance(0.1f);
        string typedSoFar = game.Text();
        Assert.NotEqual("second page, a longer one to type", typedSoFar);

        game.Host.Press(Key.Escape);
        Assert.Equal("game", OpenMenu(game));
        game.Advance(3f);
        Assert.Equal(typedSoFar, game.Text());
        // A click on the stage beside the menu does nothing to the game either.
        game.Host.ClickAt(40, 40);
        game.Advance(0.5f);
        Assert.Equal(typedSoFar, game.Text());

        game.Host.Press(Key.Escape);
        Assert.Null(OpenMenu(game));
        game.Advance(1.5f);
        Assert.Equal("second page, a longer one to type", game.Text());
    }

    [Theory]
    [InlineData("gameMenu=false")]
    [InlineData("extensions=false")]
    public void SwitchedOffEscapeOpensNothingAndTheGameGoesOn(string config)
    {
        using var game = Game(config: config);
        game.Advance(0.5f);
        game.Host.Press(Key.Escape);
        Assert.Null(OpenMenu(game));
        // The click has to turn the page and the text has to type to its end, which shows that Esc
        // did not pause the game unseen.
        game.Click();
        game.Advance(1.5f);
        Assert.Equal("second page, a longer one to type", game.Text());
    }

    [Fact]
    public void EscapeThatClosesTheBacklogDoesNotOpenTheMenu()
    {
        using var game = Game();
        game.Advance(0.5f);
        game.Host.Press(Key.PageUp);
        Assert.True(game.Run(() => game.Scene.Owner.GetBehaviour<Backlog>()!.visible));
        game.Host.Press(Key.Escape);
        Assert.False(game.Run(() => game.Scene.Owner.GetBehaviour<Backlog>()!.visible));
        Assert.Null(OpenMenu(game));
    }

    [Fact]
    public void EscapeInAnInputBoxOpensNoMenu()
    {
        using var game = Game("[input name=f.who]\n[s]");
        game.Advance(0.2f);
        game.Host.Press(Key.Escape);
        Assert.Null(OpenMenu(game));
    }

    [Fact]
    public void F5SavesThePageAndF9BringsItBackWithItsThumbnail()
    {
        using var game = Game();
        // Gives the quick save a frame to make its picture from: 8 by 4 pixels of four bytes each,
        // 128 bytes in all.
        game.Host.FrameSource = () => new FrameCapture(8, 4, Enumerable.Repeat((byte)200, 8 * 4 * 4).ToArray());
        game.Advance(0.5f);
        game.Host.Press(Key.F5);
        game.Advance(0.1f);
        string save = game.Run(() => NovelSingleton.SaveManager.PathOf(GameMenu.QuickSlot));
        Assert.True(File.Exists(save));
        string thumb = Path.ChangeExtension(save, ".png");
        Assert.True(game.Run(() => game.Scene.Menu.WaitForThumbnails(5000)));
        Assert.True(File.Exists(thumb));
        // A PNG file starts with these four bytes, so an empty file or one in another format would
        // not pass for the thumbnail.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(thumb)[..4]);

        game.Click();
        game.Advance(1.5f);
        Assert.Equal("second page, a longer one to type", game.Text());
        game.Host.Press(Key.F9);
        game.Advance(0.3f);
        Assert.Equal("first page", game.Text());
        // Reading on after the load shows that the script goes on from the saved place, not just
        // that the old text was put back.
        game.Click();
        game.Advance(1.5f);
        Assert.Equal("second page, a longer one to type", game.Text());
    }

    /// <summary>F5 on the first page with a picture to keep beside it, then on to the second page; the save and its picture.</summary>
    private static (string Save, string Thumbnail) QuickSaveTheFirstPageThenReadOn(NovelTestGame game)
    {
        game.Host.FrameSource = () => new FrameCapture(8, 4, Enumerable.Repeat((byte)200, 8 * 4 * 4).ToArray());
        game.Advance(0.5f);
        game.Host.Press(Key.F5);
        game.Advance(0.1f);
        Assert.True(game.Run(() => game.Scene.Menu.WaitForThumbnails(5000)));
        string save = game.Run(() => NovelSingleton.SaveManager.PathOf(GameMenu.QuickSlot));
        string thumb = Path.ChangeExtension(save, ".png");
        Assert.True(File.Exists(thumb));
        game.Click();
        game.Advance(1.5f);
        return (save, thumb);
    }

    [Faults.TmpfsFact]
    public void AQuickSaveWithRoomForItsSaveButNotItsPictureLeavesNoOldPictureAndSaysSo()
    {
        using var disk = Faults.TmpfsMount.Create(2048);
        using var game = new NovelTestGame().Scenario("first", TwoPages).Start(new HostOptions { DataDir = disk.Dir });
        var (save, thumb) = QuickSaveTheFirstPageThenReadOn(game);
        // Noise packs into a picture far larger than the save; leave room for the save alone.
        var noise = new byte[640 * 360 * 4];
        // The seed is fixed, so each run packs the same noise. The frame has 640 × 360 × 4 =
        // 921,600 bytes, and random bytes hardly shrink when compressed.
        new Random(11).NextBytes(noise);
        game.Host.FrameSource = () => new FrameCapture(640, 360, noise);
        disk.Fill();
        using (var filler = new FileStream(Path.Combine(disk.Dir, "filler"), FileMode.Open))
        {
            // Cutting 64 × 1024 = 65,536 bytes off the filler hands just that much back to the
            // full disk: enough for the text of the save, far too little for the picture.
            filler.SetLength(filler.Length - 64 * 1024);
        }
        game.Host.Press(Key.F5);
        game.Advance(0.1f);
        Assert.True(game.Run(() => game.Scene.Menu.WaitForThumbnails(5000)));
        game.Host.Step();

        Assert.Contains("second page", File.ReadAllText(save));
        Assert.False(File.Exists(thumb), "the picture of the first page beside a save of the second");
        Assert.Equal("Saved, but without its picture (see the log).", game.Run(() => game.Scene.Menu.Notice));
        Assert.Contains(game.Errors, e => e.Contains("quick.png", StringComparison.Ordinal));
    }

    [Fact]
    public void AQuickSaveWhoseOldPictureCannotBeRemovedKeepsTheOldSaveAndSaysSo()
    {
        using var game = Game();
        var (save, thumb) = QuickSaveTheFirstPageThenReadOn(game);
        string before = File.ReadAllText(save);
        // Something in the picture's place that no write or delete of a file can replace.
        File.Delete(thumb);
        // A folder that holds another folder: File.Delete removes no directories, and a delete
        // that is not recursive fails on one that is not empty.
        Directory.CreateDirectory(Path.Combine(thumb, "in the way"));

        game.Host.Press(Key.F5);
        game.Advance(0.1f);
        Assert.True(game.Run(() => game.Scene.Menu.WaitForThumbnails(5000)));
        game.Host.Step();

        // The two failures end differently. When the old picture can be removed but the new one
        // does not fit, the new save stays without a picture; when the old one cannot be removed,
        // the earlier save must remain unchanged.
        Assert.Equal(before, File.ReadAllText(save));
        Assert.Equal("The game could not be saved (see the log).", game.Run(() => game.Scene.Menu.Notice));
        Assert.Contains(game.Errors, e => e.Contains("quick.png", StringComparison.Ordinal));
    }

    [Fact]
    public void F5WhileTextTypesSavesNothingAndF9WithoutASaveSaysSo()
    {
        using var game = Game();
        // After 0.05 seconds the first page is still typing, so F5 is refused with a notice. The
        // half second further down completes the page, and F9 then finds no save because that F5
        // wrote none.
        game.Advance(0.05f);
        game.Host.Press(Key.F5);
        Assert.False(File.Exists(game.Run(() => NovelSingleton.SaveManager.PathOf(GameMenu.QuickSlot))));
        Assert.NotEqual("", game.Run(() => game.Scene.Menu.Notice));
        game.Advance(0.5f);
        game.Host.Press(Key.F9);
        Assert.Equal("There is no quick save yet.", game.Run(() => game.Scene.Menu.Notice));
        Assert.Equal("first page", game.Text());
    }

    [Fact]
    public void WithQuickSaveOffF5WritesNoFile()
    {
        using var game = Game(config: "quickSave=false");
        // The waits match those of the test in which F5 does save, so a missing file comes from
        // the setting and not from a page still typing.
        game.Advance(0.5f);
        game.Host.Press(Key.F5);
        game.Advance(0.1f);
        Assert.False(File.Exists(game.Run(() => NovelSingleton.SaveManager.PathOf(GameMenu.QuickSlot))));
    }
}
