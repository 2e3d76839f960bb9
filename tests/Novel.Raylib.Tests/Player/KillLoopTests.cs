using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// A real player process saving in a loop, killed with SIGKILL at random moments, many times:
/// every save file left is a complete version (the old one or the new one, never less than the
/// last seen), each loads, and the next start leaves no temporary file behind.
/// NOVEL_KILLS sets how many kills (default 25; the README has a longer run). It runs alone,
/// after the others: its busy players would slow the window tests past their time limits.
/// </summary>
[Collection(KillLoopTests.Alone)]
public sealed class KillLoopTests(ITestOutputHelper output) : IDisposable
{
    public const string Alone = "kill loop";

    private const int Pad = 20_000;
    private static readonly string[] Slots = ["savesnap", "slot1", "slot2"];

    private readonly string root = Directory.CreateTempSubdirectory("novel-kill-").FullName;

    private string Game => Path.Combine(root, "game");
    private string Data => Path.Combine(root, "data");
    private string Saves => Path.Combine(Data, "novel");

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("NOVEL_KILLS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 25;

    [Fact]
    public void SavesKilledAtRandomMomentsAreWholeAndLoad()
    {
        var rng = new Random(20261224);
        var seen = Slots.ToDictionary(s => s, _ => 0);
        int leftovers = 0, killedWhileSaving = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            // Each run counts on from a base of its own, so a file of this run is newer than any before.
            WriteGame("first", start: kill * 10_000);
            using (var player = Start("--for", "100000"))
            {
                Thread.Sleep(150 + rng.Next(1200));
                player.Kill();
                player.WaitForExit();
            }
            leftovers += Temporaries().Length;
            foreach (var slot in Slots)
            {
                int n = Check(slot);
                Assert.True(n >= seen[slot], $"kill {kill}: {slot} went back from f.n = {seen[slot]} to {n}");
                killedWhileSaving += n > seen[slot] ? 1 : 0;
                seen[slot] = n;
            }
        }
        output.WriteLine($"{Kills} kills, {leftovers} temporary files left by them, saves advanced {killedWhileSaving} times, last f.n {seen["savesnap"]}");
        Assert.True(seen["slot2"] > 0, "the player never got to save before it was killed");

        // The next start sweeps what the killed runs left; a run that ends by itself leaves nothing.
        WriteGame("first", Kills * 10_000);
        using (var player = Start("--for", "0.05"))
        {
            Assert.True(player.WaitForExit(60_000), "the player did not end");
            Assert.Equal(0, player.ExitCode);
        }
        Assert.Empty(Temporaries());

        foreach (var slot in Slots.Skip(1))
        {
            int saved = Check(slot);
            WriteGame("boot", Kills * 10_000, "[load name=" + slot + "]");
            string dump = Path.Combine(root, slot + ".json");
            using (var player = Start("--for", "0.05", "--dump", dump))
            {
                Assert.True(player.WaitForExit(60_000), "the player did not end");
            }
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            var state = json.RootElement;
            Assert.Equal("first", state.GetProperty("scenario").GetString());
            int loaded = (int)double.Parse(state.GetProperty("variables").GetProperty("f").GetProperty("n").GetString()!, CultureInfo.InvariantCulture);
            Assert.InRange(loaded, saved, saved + 10_000_000);
            Assert.DoesNotContain(state.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("Error", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Two players on one data folder, the second started while the first saves in a loop, both
    /// killed at random moments: the second start sweeps only what dead runs left, so no save of the
    /// first fails for its temporary file, and every save left is whole.
    /// </summary>
    [Fact]
    public void TwoPlayersOnOneDataFolderKeepEachOthersSaves()
    {
        var rng = new Random(20270103);
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int rounds = Math.Max(4, Kills / 3);
        for (int round = 0; round < rounds; round++)
        {
            WriteGame("first", start: round * 10_000);
            using var first = Start(errors, "--for", "100000");
            // Far enough on that the first is saving when the second sweeps the folder as it starts.
            Thread.Sleep(900 + rng.Next(600));
            using var second = Start(errors, "--for", "100000");
            Thread.Sleep(900 + rng.Next(900));
            foreach (var player in new[] { first, second }.OrderBy(_ => rng.Next()))
            {
                player.Kill();
                player.WaitForExit();
            }
            foreach (var slot in Slots)
            {
                Check(slot);
            }
        }
        output.WriteLine($"{rounds} rounds of two players, {errors.Count} lines on standard error");
        Assert.DoesNotContain(errors, e => e.Contains(".tmp", StringComparison.Ordinal));
        Assert.True(Check("slot2") > 0, "the players never got to save");

        using (var player = Start("--for", "0.05"))
        {
            Assert.True(player.WaitForExit(60_000), "the player did not end");
        }
        Assert.Empty(Temporaries());
    }

    /// <summary>The f.n of a save file, after checking that the file is one whole save of this game.</summary>
    private int Check(string slot)
    {
        string path = Path.Combine(Saves, slot + ".sav");
        if (!File.Exists(path))
        {
            return 0;
        }
        string text = File.ReadAllText(path);
        try
        {
            using var json = JsonDocument.Parse(text);
            var f = json.RootElement.GetProperty("variable").GetProperty("dicVar").GetProperty("f");
            Assert.Equal("first", json.RootElement.GetProperty("currentFile").GetString());
            Assert.Equal(Pad, f.GetProperty("pad").GetString()!.Length);
            return (int)double.Parse(f.GetProperty("n").GetString()!, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException)
        {
            throw new Xunit.Sdk.XunitException(slot + ".sav is not a whole save (" + text.Length + " characters): " + e.Message);
        }
    }

    private string[] Temporaries() => Directory.Exists(Saves) ? Directory.GetFiles(Saves, ".*.tmp") : [];

    private void WriteGame(string first, int start, string? boot = null)
    {
        string data = Path.Combine(Game, "novel", "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "scenario"));
        File.WriteAllText(Path.Combine(data, "config", "config"), "first_scenario=" + first + "\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\n");
        File.WriteAllText(Path.Combine(data, "scenario", "first.txt"),
            "[flag exp='f.pad = " + new string('x', Pad) + "']\n*top\n[calc exp='f.n = {f.n|" + start + "} + 1']\n[savesnap]\n[save name=slot1]\n[save name=slot2]\n[wait time=1]\n[jump target=*top]\n");
        if (boot != null)
        {
            File.WriteAllText(Path.Combine(data, "scenario", "boot.txt"), boot + "\n[s]\n");
        }
    }

    private Process Start(params string[] args) => Start(null, args);

    /// <summary>A headless player on the game and data folder; what it prints to standard error goes to <paramref name="errors"/>.</summary>
    private Process Start(System.Collections.Concurrent.ConcurrentQueue<string>? errors, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Novel.Player.Program).Assembly.Location);
        foreach (string a in new[] { "run", Game, "--headless", "--data-dir", Data }.Concat(args))
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                errors?.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
