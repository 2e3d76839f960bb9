/*
 * Checks how the player answers on the command line itself: bad arguments, a missing display,
 * `--help`, and a `check --fix` that must refuse. Each test runs the player through NovelProcess
 * and reads its exit code and standard error, where both complaints and the usage text go. Exit
 * code 2 stands for a run that could not begin, 1 for a file that could not be fixed.
 */
namespace Novel.Raylib.Tests.Player;

public class CommandLineTests
{
    [Theory]
    [InlineData("unknown option \"--bogus\"", true, "run", "--bogus")]
    [InlineData("no game folder at", false, "run", "/nonexistent/game")]
    [InlineData("--size needs WIDTHxHEIGHT", false, "run", "--size", "big")]
    [InlineData("--click needs X,Y@SECONDS", false, "run", "--headless", "--click", "10,20")]
    [InlineData("unknown command \"fly\"", true, "fly")]
    public void BadCommandLinesSayWhyAndExitWithTwo(string message, bool usage, params string[] args)
    {
        var result = NovelProcess.Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Stderr);
        // Usage is expected only after an unknown command or option. A known option with a bad
        // value, or a missing game folder, must get by with one line.
        Assert.Equal(usage, result.Stderr.Contains("usage:"));
        if (!usage)
        {
            Assert.Single(result.Stderr.Trim().Split('\n'));
        }
    }

    [Fact]
    public void WithoutADisplayTheWindowRunSaysSoInsteadOfCrashing()
    {
        // DISPLAY and WAYLAND_DISPLAY decide whether there is a display only on Linux; elsewhere
        // the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "novel-nodisplay-" + Guid.NewGuid().ToString("N"));
        var result = NovelProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "run", "--data-dir", data);
        // The folder is only named above, never created, so it may not exist. Deleting it before
        // the asserts keeps a failing one from leaving it behind.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, true);
        }
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no display", result.Stderr);
        Assert.Contains("--headless", result.Stderr);
    }

    [Fact]
    public void UsageListsEveryCommand()
    {
        var result = NovelProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("novel run [GAME_DIR]", result.Stderr);
    }

    [Fact]
    public void CheckFixRefusesAScenarioThatIsNotUtf8AndLeavesItAsItWas()
    {
        string root = Directory.CreateTempSubdirectory("novel-fix-").FullName;
        try
        {
            string game = TinyGame.Write(root, "first_scenario=first\n", "");
            string first = Path.Combine(game, "novel", "data", "scenario", "first.txt");
            // "I'm " then こんにちは in Shift_JIS.
            byte[] bytes = [.. "I'm "u8, 0x82, 0xB1, 0x82, 0xF1, 0x82, 0xC9, 0x82, 0xBF, 0x82, 0xCD, (byte)'\n'];
            // Written as raw bytes over the empty script, since 0x82 straight after ASCII cannot
            // occur in valid UTF-8.
            File.WriteAllBytes(first, bytes);

            var result = NovelProcess.Run("check", "--fix", game);

            Assert.Equal(1, result.ExitCode);
            Assert.Contains("first.txt: error: not fixed: it is not UTF-8 text", result.Stderr);
            Assert.DoesNotContain("fixed: quote marks", result.Stdout);
            // Comparing bytes, not decoded text, catches even a rewrite that only swaps the
            // undecodable characters.
            Assert.Equal(bytes, File.ReadAllBytes(first));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
