using System.Text.Json;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// A small game played by <c>novel run</c> with scripted keys alone, as a keyboard player does:
/// the title's buttons, a choice of two buttons, the game menu's save screen and the preferences.
/// </summary>
public sealed class FocusKeysRunTests : IDisposable
{
    private const string Script = """
        [button_new name=go storage=none val=Go width=200 height=60 y=40]
        [button_new name=quit storage=none val=Quit width=200 height=60 y=-40]
        [button_show name=go time=0]
        [button_show name=quit time=0]
        [evt name=go target=*go]
        [evt name=quit target=*quit]
        [s]
        *go
        [button_remove name=go]
        [button_remove name=quit]
        one[p]
        [button_new name=a storage=none val=West width=200 height=60 x=-150]
        [button_new name=b storage=none val=East width=200 height=60 x=150]
        [button_show name=a time=0]
        [button_show name=b time=0]
        [evt name=a target=*a]
        [evt name=b target=*b]
        [s]
        *a
        [flag exp="f.pick = west"]
        [jump target=*after]
        *b
        [flag exp="f.pick = east"]
        *after
        [button_remove name=a]
        [button_remove name=b]
        picked[p]
        end[p]
        [s]
        *quit
        [flag exp="f.pick = quit"]
        [s]
        """;

    private readonly string root = Directory.CreateTempSubdirectory("novel-focuskeys-").FullName;

    [Fact]
    public void TheTitleAChoiceTheSaveScreenAndThePreferencesArePlayedWithKeys()
    {
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nbacklogNum=100\n", Script);
        string data = Path.Combine(root, "data");
        string dump = Path.Combine(root, "state.json");
        string[] keys =
        [
            "Enter@1", "Enter@1.3",               // the first key focuses Go, the next presses it
            "Enter@2",                            // no item on the page: Enter takes the text on
            "Tab@2.6", "Right@2.9", "Space@3.2",  // Tab to West, Right to East, Space presses
            "Escape@4", "Enter@4.3", "Enter@4.6", // the menu, Save focused, pressed: the save screen
            "Down@5", "Left@5.3", "Enter@5.6",    // from the page tabs down to a slot, left to the first, saved
            "Escape@6.2",
            "Escape@6.6", "Space@6.9", "Down@7.2", "Down@7.5", "Enter@7.8", // the menu again, down to Preferences
            "Space@8.2", "Space@8.4", "Enter@8.6", // keys on the first item only: no volume moves
        ];
        var args = new List<string> { "run", game, "--headless", "--data-dir", data };
        foreach (var k in keys)
        {
            args.AddRange(["--key", k]);
        }
        args.AddRange(["--dump", dump + "@9.5"]);
        var result = NovelProcess.Run(args.ToArray());
        Assert.True(result.ExitCode == 0, result.Stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var state = json.RootElement;
        Assert.Equal("east", state.GetProperty("variables").GetProperty("f").GetProperty("pick").GetString());
        Assert.Equal("picked", state.GetProperty("message").GetString());
        Assert.Equal("preferences", state.GetProperty("menu").GetProperty("open").GetString());
        Assert.True(File.Exists(Path.Combine(data, "novel", "save_0.sav")), string.Join(", ", Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)));
        string prefs = Path.Combine(data, "novel", "preferences.txt");
        Assert.True(!File.Exists(prefs) || !File.ReadAllText(prefs).Contains("Volume", StringComparison.OrdinalIgnoreCase), File.Exists(prefs) ? File.ReadAllText(prefs) : "");
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
