/*
 * Presses S on a page of the story and checks the file it writes and the notice the menu holds. A
 * test host has no picture of its own to give, so DrawFrames sets a frame source for the first
 * test, and the second leaves it out to get the refusal.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>S saves a picture of what the player sees into the data folder and says where.</summary>
public class ScreenshotKeyTests
{
    [Fact]
    public void SSavesAPictureInTheDataFolderWithANotice()
    {
        using var game = new NovelTestGame().Scenario("first", "a page[p]\n[s]").Start().Advance(0.5f);
        game.DrawFrames();
        game.Host.Press(Key.S);
        game.Host.Step();
        string folder = Path.Combine(game.Folder.DataDir, "novel", ScreenshotKeyExtension.Folder);
        string shot = Assert.Single(Directory.GetFiles(folder, "*.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        Assert.Equal("Screenshot saved: " + shot, game.Menu().Notice);
        // The key takes the picture without turning the page.
        Assert.Equal("a page", game.Host.TextOf("message_area"));
    }

    [Fact]
    public void WithoutAPictureToTakeTheNoticeSaysSo()
    {
        using var game = new NovelTestGame().Scenario("first", "a page[p]\n[s]").Start().Advance(0.5f);
        game.Host.Press(Key.S);
        game.Host.Step();
        Assert.Equal("No picture can be taken here.", game.Menu().Notice);
    }
}
