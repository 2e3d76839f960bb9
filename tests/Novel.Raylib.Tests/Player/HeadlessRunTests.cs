/*
 * Runs the player without a window on small games written to a temporary folder, with clicks, keys
 * and typed text scheduled on the command line as value@seconds. Tests look at the exit code,
 * standard error and the JSON state that --dump writes, either at the end or at a given time. Each
 * test makes its own root, keeps the player's data folder inside it and deletes it in a finally
 * block, so saves and preferences cannot pass from one test to another.
 */
using System.Text.Json;

namespace Novel.Raylib.Tests.Player;

public class HeadlessRunTests
{
    [Fact]
    public void DumpHoldsEveryMemberInOrderAndTheLogAsWritten()
    {
        string root = Directory.CreateTempSubdirectory("novel-headless-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "game", "novel", "data", "config"));
            File.WriteAllText(Path.Combine(root, "game", "novel", "data", "config", "config"), "first_scenario=first\n");
            // The out folder is not created here, so the run has to make it before it can write
            // the dump.
            string dump = Path.Combine(root, "out", "state.json");
            var result = NovelProcess.Run("run", Path.Combine(root, "game"), "--headless", "--for", "0.2",
                "--click", "640,360@0.1", "--type", "名前@0.1", "--data-dir", Path.Combine(root, "data"), "--dump", dump);

            Assert.Equal(0, result.ExitCode);
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            var names = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            // The comparison is of sequences: a member added, removed or moved in the dump fails
            // here until this list is changed to match.
            Assert.Equal(["scenario", "index", "message", "variables", "stage", "backlog", "flags", "pages", "menu", "preferences", "run", "objects", "window", "camera", "viewer", "audio", "log"], names);
            // Every log line also went to standard error, but for the start-up chatter that only --verbose shows.
            foreach (var line in json.RootElement.GetProperty("log").EnumerateArray())
            {
                // Shown gives null for a line that standard error leaves out at Info level; such
                // lines are skipped, the others are looked for without their colour tags.
                if (Novel.Player.StandardErrorSink.Shown(Novel.Platform.LogLevel.Info, line.GetString()!) is { } shown)
                {
                    Assert.Contains(StripMarkup(shown), result.Stderr);
                }
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void DevOnAnArchiveSaysItCannotReloadItAndRunsTheGame()
    {
        string root = Directory.CreateTempSubdirectory("novel-devpak-").FullName;
        try
        {
            string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nbacklogNum=20\n", "From the archive.[p]\n");
            string pak = Path.Combine(root, "game.pak");
            // The archive is a plain zip of the game folder under a .pak name, with the folder's
            // contents at its root.
            System.IO.Compression.ZipFile.CreateFromDirectory(game, pak);
            string dump = Path.Combine(root, "state.json");

            var result = NovelProcess.Run("run", pak, "--headless", "--dev", "--for", "1", "--data-dir", Path.Combine(root, "data"), "--dump", dump);

            // The --dev option on an archive gives a message only: the run must still end with 0
            // and show the first page.
            Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.Stderr);
            Assert.Contains("--dev cannot reload an archive", result.Stderr);
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            Assert.Equal("From the archive.", json.RootElement.GetProperty("message").GetString());
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void KeysReachTheGameAsAPlayersWould()
    {
        string root = Directory.CreateTempSubdirectory("novel-keys-").FullName;
        try
        {
            string game = TinyGame.Write(root,
                // The viewer as the tags define it: closing it at a click wait goes on.
                "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nbacklogNum=20\nhistoryReturns=false\n",
                "first[p]second[p]third[p]fourth[p]\n");
            string Dump(string name) => Path.Combine(root, name + ".json");
            // Dumps fall between the keys, so each catches the state before the next key arrives.
            // PageUp and WheelUp both open the backlog, and the names esc and Return are accepted
            // beside Escape and Enter.
            var result = NovelProcess.Run("run", game, "--headless", "--data-dir", Path.Combine(root, "data"),
                "--key", "PageUp@1", "--key", "Enter@1.3", "--dump", Dump("open") + "@1.6", // Enter is a click, but the backlog holds it
                "--key", "esc@1.8", "--dump", Dump("closed") + "@2.3",                       // closing goes on as one click
                "--key", "Space@2.5", "--dump", Dump("space") + "@3",
                "--key", "WheelUp@3.2", "--key", "Return@3.5", "--dump", Dump("wheel") + "@4");

            Assert.True(result.ExitCode == 0, result.Stderr);
            string Message(string name)
            {
                using var json = JsonDocument.Parse(File.ReadAllText(Dump(name)));
                return json.RootElement.GetProperty("message").GetString()!;
            }
            // The page moves on twice: when Escape closes the backlog (first to second) and at
            // Space (second to third). The last dump is still on third because the wheel opened
            // the backlog and Return went to it.
            Assert.Equal(["first", "second", "third", "third"], new[] { "open", "closed", "space", "wheel" }.Select(Message));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void TheDumpShowsTheOpenMenuAndThePreferencesAndF5AndF9SaveAndLoad()
    {
        string root = Directory.CreateTempSubdirectory("novel-menu-").FullName;
        try
        {
            string game = TinyGame.Write(root,
                "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nautoWait=4\n",
                "first[p]second[p]third[p]\n");
            string Dump(string name) => Path.Combine(root, name + ".json");
            // F5 saves on the first page, before the menu opens. The second Escape closes the menu
            // so that the click reaches the text and goes on to the second page; F9 then has
            // something to undo.
            var result = NovelProcess.Run("run", game, "--headless", "--data-dir", Path.Combine(root, "data"),
                "--key", "F5@0.5", "--key", "Escape@0.7", "--dump", Dump("open") + "@0.9",
                "--key", "Escape@1.0", "--click", "640,300@1.2", "--dump", Dump("on") + "@1.6",
                "--key", "F9@1.8", "--dump", Dump("loaded") + "@2.2");

            Assert.True(result.ExitCode == 0, result.Stderr);
            // Clone detaches the element from its JsonDocument, so it stays usable after this
            // helper returns.
            JsonElement Read(string name) => JsonDocument.Parse(File.ReadAllText(Dump(name))).RootElement.Clone();
            var open = Read("open");
            Assert.Equal("game", open.GetProperty("menu").GetProperty("open").GetString());
            // The 4 comes from autoWait in the game's config, as the new data folder holds no
            // preferences of the player's yet.
            Assert.Equal(4f, open.GetProperty("preferences").GetProperty("autoWait").GetSingle());
            Assert.Equal(JsonValueKind.Null, Read("on").GetProperty("menu").GetProperty("open").ValueKind);
            // Second shows that the click went on after the menu closed, and first that F9 brought
            // back the page saved by F5.
            Assert.Equal(["second", "first"], new[] { "on", "loaded" }.Select(n => Read(n).GetProperty("message").GetString()));
            Assert.True(File.Exists(Path.Combine(root, "data", "novel", "quick.sav")));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Expected values are fractions of the screen for a centred 16:9 picture. At 1000x1000 the
    /// height is 1000 * 9 / 16 = 562.5, so 0.5625, with (1 - 0.5625) / 2 = 0.21875 left below and
    /// above. At 2000x1000 the width is 1777.8 / 2000 = 0.88889, with 0.05555 at either side.
    /// </summary>
    [Theory]
    [InlineData("1000x1000", 0f, 1f, 0.21875f, 0.5625f)]
    [InlineData("1600x900", 0f, 1f, 0f, 1f)]
    [InlineData("2000x1000", 0.05555f, 0.88889f, 0f, 1f)]
    public void SizeFitsTheGameToAHeadlessScreen(string size, float x, float width, float y, float height)
    {
        string root = Directory.CreateTempSubdirectory("novel-size-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "game", "novel", "data", "config"));
            File.WriteAllText(Path.Combine(root, "game", "novel", "data", "config", "config"), "first_scenario=first\n");
            string dump = Path.Combine(root, "state.json");
            var result = NovelProcess.Run("run", Path.Combine(root, "game"), "--headless", "--size", size, "--for", "0.2",
                "--data-dir", Path.Combine(root, "data"), "--dump", dump);

            Assert.True(result.ExitCode == 0, result.Stderr);
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            // The dump's order is x, y, width, height, while the test's parameters pair x with
            // width and y with height.
            var viewport = json.RootElement.GetProperty("camera").GetProperty("viewport").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.Equal(x, viewport[0], 3);
            Assert.Equal(y, viewport[1], 3);
            Assert.Equal(width, viewport[2], 3);
            Assert.Equal(height, viewport[3], 3);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Removes opening and closing color tags and keeps the text between them:
    /// "&lt;color=red&gt;x&lt;/color&gt;" becomes "x". Other tags stay.
    /// </summary>
    private static string StripMarkup(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "</?color[^>]*>", "");
}
