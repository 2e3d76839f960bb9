using System.Text.Json;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// Space and Enter with the game menu open, the pointer away: they are no click at the screen's
/// centre, so whatever menu button lies there (History) stays unpressed.
/// </summary>
public sealed class MenuKeysRunTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-menukeys-").FullName;

    [Fact]
    public void SpaceAndEnterInTheMenuPressNothingUnderTheCentre()
    {
        // With the focus off: Space and Enter are then no key of any menu item at all.
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nfocus=false\n", "first[p]second[p]\n");
        string dump = Path.Combine(root, "menu.json");
        var result = NovelProcess.Run("run", game, "--headless", "--data-dir", Path.Combine(root, "data"),
            "--key", "Escape@1", "--key", "Space@1.3", "--key", "Enter@1.5", "--dump", dump + "@2");
        Assert.True(result.ExitCode == 0, result.Stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("game", json.RootElement.GetProperty("menu").GetProperty("open").GetString());
        Assert.Equal("none", json.RootElement.GetProperty("viewer").GetProperty("open").GetString());
        Assert.Equal("first", json.RootElement.GetProperty("message").GetString());
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
