/*
 * Drives `novel run --dev` in a real window and judges it by counting pixels of a given colour in
 * areas of its screenshots, and by its log and state dump. WriteGame must come first, as it lays
 * out the config and the opening scenario under Data. Two tests script all their input as timed
 * options and let NovelProcess run to the end. The reload test starts the process itself, because
 * it has to change files while the game is still running.
 */
using System.Diagnostics;
using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// <c>novel run --dev</c> in a real window: a script error drawn over the game until a click
/// dismisses it, and a scenario and picture changed while the game runs, shown on the same page.
/// Set NOVEL_DEV_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class DevWindowTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-dev-").FullName;

    private string Data => Path.Combine(root, "game", "novel", "data");

    [WindowFact]
    public void AScriptErrorIsDrawnOverTheGameAndAClickDismissesIt()
    {
        WriteGame("@showmessage time=0\n[chara_show name=ghost time=0]\nThe game goes on under the error.[p]\nThe next page.[p]\n");
        string shown = Shot("overlay.png"), dismissed = Shot("dismissed.png");

        // The order in time matters: the error is pictured at 1.5 s, clicked at 2 s and pictured
        // again at 3 s, just before the run ends at 3.2 s.
        var result = NovelProcess.Run("run", Game, "--dev", "--size", "1280x720", "--data-dir", Path.Combine(root, "data"),
            "--screenshot", shown + "@1.5", "--click", "640,360@2", "--screenshot", dismissed + "@3", "--for", "3.2");

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.Stderr);
        static bool Panel(Color c) => c.R is > 20 and < 60 && c.G < 20 && c.B < 20;
        static bool Light(Color c) => c.R > 170 && c.G > 170 && c.B > 140;
        var before = Pixels.Load(shown);
        var after = Pixels.Load(dismissed);
        // The area is 1184 by 102, or 120,768 pixels; a third of them in the panel's dark red is
        // enough, which leaves room for the text drawn on it.
        Assert.True(before.Count(48, 48, 1232, 150, Panel) > 40000, "the error's panel across the top");
        Assert.True(before.Count(60, 90, 1220, 220, Light) > 300, "its message, place and line");
        Assert.Equal(0, after.Count(48, 48, 1232, 150, Panel));
        Assert.True(after.Count(0, 480, 1280, 720, Light) > 300, "the page under it, still there");
    }

    [WindowFact]
    public void ShiftDOpensTheConsoleWhereWhatIsTypedSetsAVariableAndEscClosesIt()
    {
        WriteGame("@showmessage time=0\nThe page under the console.[p]\n[s]\n");
        string open = Shot("console.png"), closed = Shot("console-closed.png"), dump = Path.Combine(root, "state.json");

        // Each step waits for the one before: the console opens at 1 s, the text is typed at 1.3 s
        // and entered at 1.6 s, and Escape comes only after the first picture. The dump then holds
        // the state left by the typed line.
        var result = NovelProcess.Run("run", Game, "--dev", "--size", "1280x720", "--data-dir", Path.Combine(root, "data"),
            "--key", "Shift+D@1", "--type", "f.seen = 3 + 4@1.3", "--key", "Enter@1.6", "--screenshot", open + "@2",
            "--key", "Escape@2.3", "--screenshot", closed + "@2.8", "--for", "3", "--dump", dump);

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.Stderr);
        static bool Panel(Color c) => c.R < 30 && c.G < 35 && c.B is > 15 and < 60 && c.B > c.R;
        // Above the message window, whose own colour is much the same.
        Assert.True(Pixels.Load(open).Count(40, 140, 1240, 440, Panel) > 250000, "the console's panel over the game");
        Assert.True(Pixels.Load(closed).Count(40, 140, 1240, 440, Panel) < 1000, "gone once Esc closed it");
        var variables = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(dump))!["variables"]!;
        // The dump holds variables as strings; "7" shows that 3 + 4 was worked out and not stored
        // as typed.
        Assert.Equal("7", variables["f"]!["seen"]!.GetValue<string>());
    }

    [WindowFact]
    public void AChangedScenarioAndPictureShowOnThePageThePlayerIsOn()
    {
        WriteGame("[bg_new storage=room]\n[bg_show time=0]\n@showmessage time=0\n*top\nFirst page.[p]\nSecond page, as it was.[p]\n[s]\n");
        // The picture begins red and is later rewritten in blue, so its colour alone tells whether
        // the reload reached the screen.
        WritePng("room", new Novel.Platform.Color(0.8f, 0.1f, 0.1f, 1f));
        string after = Shot("reload-after.png");

        // Real time, so that the watcher sees the files change while the window runs.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // `--verbose` is needed here: a plain run leaves out "parse finish!", one of the two lines
        // that tell the test the game has started.
        foreach (string a in new[] { typeof(Novel.Player.Program).Assembly.Location, "run", Game, "--dev", "--verbose",
            "--size", "1280x720", "--data-dir", Path.Combine(root, "data"), "--screenshot", after, "--after", "6" })
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // The error lines arrive on other threads while the test thread waits and reads the log,
        // hence a concurrent queue and an event that stays set once raised.
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var started = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data == null)
            {
                return;
            }
            log.Enqueue(e.Data);
            if (e.Data.Contains("Second page", StringComparison.Ordinal) || e.Data.Contains("parse finish!", StringComparison.Ordinal))
            {
                started.Set();
            }
        };
        process.BeginErrorReadLine();
        // Standard output is redirected too, so it has to be read, or a full pipe could block the
        // game.
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(40)), "the game started: " + string.Join("\n", log));
            // Parsing ends before the page is up. The pause gives the game time to show it, and
            // the edit must still come early enough to be loaded before the screenshot at 6 s.
            Thread.Sleep(1500);
            // Only the words of the first page change; tags, label and line order stay, so the
            // player's place still exists in the new text.
            File.WriteAllText(Path.Combine(Data, "scenario", "first.txt"),
                "[bg_new storage=room]\n[bg_show time=0]\n@showmessage time=0\n*top\nFirst page.[p]\nSecond page, as it was.[p]\n[s]\n".Replace("First page.", "The first page, rewritten."));
            WritePng("room", new Novel.Platform.Color(0.1f, 0.2f, 0.9f, 1f));
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the window closed after its screenshot");
        }
        finally
        {
            // Reached with the game still running when an assert above fails; the process would
            // otherwise outlive the test and hold files in the folder to be deleted.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        string all = string.Join("\n", log);
        Assert.True(process.ExitCode == 0, all);
        Assert.Contains("reloaded novel/data/", all);
        // The new picture has blue 229 and red 25, the old one red 204 and blue 25, so no pixel of
        // the old one can pass.
        static bool Blue(Color c) => c.B > 180 && c.R < 60;
        var shot = Pixels.Load(after);
        Assert.True(shot.Count(0, 0, 1280, 400, Blue) > 400000, "the new picture fills the stage");
        static bool Light(Color c) => c.R > 170 && c.G > 170 && c.B > 170;
        Assert.True(shot.Count(0, 480, 1280, 720, Light) > 300, "the page, typed again from its new text");
    }

    private string Game => Path.Combine(root, "game");

    private string Shot(string name)
    {
        // With NOVEL_DEV_SHOTS set, pictures go outside the temporary root and so survive Dispose.
        string? keep = Environment.GetEnvironmentVariable("NOVEL_DEV_SHOTS");
        if (keep == null)
        {
            return Path.Combine(root, name);
        }
        Directory.CreateDirectory(keep);
        return Path.Combine(keep, name);
    }

    private void WriteGame(string first)
    {
        Directory.CreateDirectory(Path.Combine(Data, "config"));
        Directory.CreateDirectory(Path.Combine(Data, "scenario"));
        File.WriteAllText(Path.Combine(Data, "config", "config.txt"),
            "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nbacklogNum=20\n");
        File.WriteAllText(Path.Combine(Data, "scenario", "first.txt"), first);
    }

    /// <summary>
    /// Makes a 64 by 36 picture of one opaque colour, four bytes to a pixel in the order red,
    /// green, blue, alpha. Its 16:9 shape matches the 1280x720 window. Channels run from 0 to 1 and
    /// are cut down, not rounded: 0.9 becomes 229.
    /// </summary>
    private void WritePng(string name, Novel.Platform.Color colour)
    {
        string dir = Path.Combine(Data, "images", "background");
        Directory.CreateDirectory(dir);
        byte[] rgba = new byte[64 * 36 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(colour.R * 255);
            rgba[i + 1] = (byte)(colour.G * 255);
            rgba[i + 2] = (byte)(colour.B * 255);
            rgba[i + 3] = 255;
        }
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), Novel.PngWriter.Encode(64, 36, rgba));
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed; the folder is then
        // left behind.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
