/*
 * Runs novel explore on a tiny scenario written to a temporary folder and judges the run from
 * outside: exit code, standard output and the SVG map. One test holds a broken jump behind a
 * choice, the other a game without errors. xUnit builds a new instance for each test, so root is
 * never shared, and Dispose deletes it.
 */
using System.Text.Json;

namespace Novel.Raylib.Tests.Player;

/// <summary><c>novel explore</c> from the command line: the report for tools, the exit code and the map.</summary>
public sealed class ExploreCommandTests : IDisposable
{
    private const string Config = "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=100\n";

    private readonly string root = Directory.CreateTempSubdirectory("novel-explore-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void AnErrorBehindAChoiceFailsTheRunAndTheJsonSaysWhichChoiceLeadsThere()
    {
        // The jump to *missing is the twelfth line of this text, which is the line number the
        // report must give. Its two text lines are "Where?" and "All well.".
        string game = TinyGame.Write(root, Config,
            "*top\n[cm]\nWhere?[p]\n[choice]\nSafe | *safe\nBroken | *broken\n[endchoice]\n*safe\nAll well.[p]\n[s]\n*broken\n[jump target=*missing]\n");
        string map = Path.Combine(root, "map.svg");

        var run = NovelProcess.Run("explore", game, "--json", "--map", map);

        Assert.Equal(1, run.ExitCode);
        using var json = JsonDocument.Parse(run.Stdout);
        var error = Assert.Single(json.RootElement.GetProperty("errors").EnumerateArray());
        Assert.Equal(("novel/data/scenario/first.txt", 12), (error.GetProperty("file").GetString(), error.GetProperty("line").GetInt32()));
        Assert.Equal(["choice “Broken”"], error.GetProperty("choices").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal(2, json.RootElement.GetProperty("coverage").GetProperty("textLines").GetInt32());
        Assert.Contains(">*broken<", File.ReadAllText(map));
    }

    [Fact]
    public void ACleanGameExitsZeroWithItsCoverage()
    {
        string game = TinyGame.Write(root, Config, "Hello.[p]\nGoodbye.[p]\n[s]\n");

        var run = NovelProcess.Run("explore", game);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("coverage: text lines 2/2 (100.0%)", run.Stdout);
        // The closing [s] is reported as a dead end, yet the exit code stays 0.
        Assert.Contains("dead ends (a stop with nothing to click) (1):", run.Stdout);
    }
}
