/*
 * Runs StoryExplorer over whole games and compares its report with routes worked out by hand. Most
 * tests build a small game in a TestGameFolder from the Story script, whose line numbers and
 * labels the assertions repeat; the last one explores the demo in the repository. The report is
 * read as lists of errors, dead ends, endings and unreached places, and as a graph that StoryMap
 * draws. ReachedText turns the demo's unreached places back into the lines that were read.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary><c>novel explore</c> on a small game with a planted error, a dead end, an ending and a label nothing reaches, and on the demo.</summary>
public class StoryExplorerTests
{
    private const string First = "novel/data/scenario/first.txt";

    /// <summary>
    /// Line numbers count from 1 at *start and are asserted below: the jump to a missing label is
    /// 23, the [s] with nothing left to click is 34, *secret is 36 and its text 37. A line added or
    /// removed above any of these shifts the expected places.
    /// </summary>
    private const string Story = """
        *start
        [button_new name=left storage=button val=Left y=60]
        [button_new name=right storage=button val=Right y=-60]
        [button_show name=left time=0]
        [button_show name=right time=0]
        [evt name=left target=*left]
        [evt name=right target=*right]
        Which way?
        [s]

        *left
        [button_remove name=left]
        [button_remove name=right]
        [cm]
        The left road.[p]
        [choice]
        Up the hill | *up
        Down to the river | *down
        [endchoice]

        *up
        On the hill.[p]
        [jump target=*nowhere]

        *down
        By the river.[p]
        [jump file=ending]

        *right
        [button_remove name=left]
        [button_remove name=right]
        [cm]
        A quiet street, and nothing to do.[p]
        [s]

        *secret
        Nobody reads this.[p]
        """;

    /// <summary>
    /// The picture is there because both buttons name it as their storage. The ending file jumps
    /// back to the first scenario, which is what makes that path an ending of kind "title" in the
    /// report.
    /// </summary>
    private static TestGameFolder Game() => new TestGameFolder()
        .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100")
        .Png("novel/data/images/image/button.png", 200, 48)
        .Text(First, Story)
        .Text("novel/data/scenario/ending.txt", "*ending\n[cm]\nThe river runs home. The end.[p]\n[jump file=first]\n");

    [Fact]
    public void AnErrorTwoChoicesDeepADeadEndAnEndingAndALabelNoPathReaches()
    {
        using var game = Game();

        var r = StoryExplorer.Explore(game.Root);

        // Null means that no budget cut the search short, so the lists below are complete for this
        // game.
        Assert.Null(r.StoppedBy);
        var error = Assert.Single(r.Errors);
        Assert.Equal(new StoryPlace(First, 23), error.Place);
        Assert.Contains("nowhere", error.Message);
        Assert.Equal(["click “Left”", "choice “Up the hill”"], error.Choices);

        var dead = Assert.Single(r.DeadEnds);
        Assert.Equal((new StoryPlace(First, 34), "dead end"), (dead.Place, dead.Kind));
        Assert.Equal(["click “Right”"], dead.Choices);

        var ending = Assert.Single(r.Endings);
        Assert.Equal(("title", "novel/data/scenario/ending.txt"), (ending.Kind, ending.Place.File));
        Assert.Equal("The river runs home. The end.", ending.Text);
        Assert.Equal(["click “Left”", "choice “Down to the river”"], ending.Choices);

        var (place, label) = Assert.Single(r.UnreachedLabels);
        Assert.Equal((new StoryPlace(First, 36), "*secret"), (place, label));
        Assert.Equal([new StoryPlace(First, 37)], r.UnreachedText);
        // Story has six text lines and ending.txt one, which makes seven; the line under *secret
        // is the one not reached. The labels count the same way, six and one, with *secret left
        // out.
        Assert.Equal((7, 6), (r.TextLines, r.TextLinesReached));
        Assert.Equal((7, 6), (r.Labels, r.LabelsReached));
    }

    [Fact]
    public void TheMapMarksWhatWasReachedWhatFailedAndWhatNot()
    {
        using var game = Game();

        var r = StoryExplorer.Explore(game.Root);
        // Keys join the file name and the title, such as "first.txt*left". ToDictionary throws on
        // a repeated key, so two nodes for one label would fail here.
        var nodes = r.Graph.Nodes.ToDictionary(n => n.File.Replace("novel/data/scenario/", "") + n.Title);

        Assert.True(nodes["first.txt*left"].Reached);
        Assert.True(nodes["first.txt*up"].HasError);
        Assert.False(nodes["first.txt*secret"].Reached);
        // An edge is named by what the player does: a choice or a click carries the text of its
        // option or button, while a plain jump has its own kind. Label holds the name without the
        // asterisk that Title has.
        Assert.Contains(r.Graph.Edges, e => e.From.Label == "left" && e.To.Label == "up" && e.Kind == "choice" && e.Text == "Up the hill");
        Assert.Contains(r.Graph.Edges, e => e.From.Label == "start" && e.To.Label == "right" && e.Kind == "click" && e.Text == "Right");
        Assert.Contains(r.Graph.Edges, e => e.From.Label == "down" && e.To.File.EndsWith("ending.txt", StringComparison.Ordinal) && e.Kind == "jump");
        string svg = StoryMap.Svg(r.Graph, r.StartFile);
        Assert.StartsWith("<svg", svg);
        Assert.Contains(">Up the hill<", svg);
        Assert.Contains(">*secret<", svg);
    }

    [Fact]
    public void ALoopEndsAtAStateAlreadySeenAndThePathBudgetStops()
    {
        using var game = new TestGameFolder()
            .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100")
            .Text(First, "*top\n[cm]\nRound and round.[p]\n[choice]\nA | *top\nB | *top\nC | *top\n[endchoice]\n");

        var all = StoryExplorer.Explore(game.Root);
        // The same game with room for one path: the full search needs three, one for each option
        // back to *top, so this one must stop and give "paths" as the reason.
        var one = StoryExplorer.Explore(game.Root, new ExploreOptions { MaxPaths = 1 });

        Assert.Null(all.StoppedBy);
        Assert.Equal(3, all.Paths);
        Assert.Empty(all.Errors);
        Assert.Equal(("paths", 1), (one.StoppedBy, one.Paths));
    }

    [Fact]
    public void EveryEndingOfTheDemoIsReached()
    {
        var r = StoryExplorer.Explore(Path.Combine(RepoRoot(), "games/demo"));

        Assert.Null(r.StoppedBy);
        Assert.Empty(r.Errors.Select(e => e.Place + ": " + e.Message));
        string[] endings =
        [
            "That night the club had one more member.",
            "When we waved, the door melted away into the sunset.",
            "Back in the club room, Sora opened the old journal at its last page.",
        ];
        // With an empty graph nothing might be listed as unreached, and each line of the demo
        // would then pass as read. The empty list makes the search for the endings fail instead.
        var read = r.Graph.Nodes.Count > 0 ? ReachedText(r) : [];
        foreach (string ending in endings)
        {
            Assert.Contains(read, line => line.Contains(ending, StringComparison.Ordinal));
        }
        Assert.True(r.Endings.Count(e => e.Place.File.EndsWith("ending.txt", StringComparison.Ordinal)) >= 3, string.Join("\n", r.Endings));
    }

    /// <summary>
    /// Collects the scenario lines that the report does not list as unreached. Labels, tags and
    /// comments come along too, which does no harm as the caller searches for whole sentences.
    /// </summary>
    private static List<string> ReachedText(ExploreReport r)
    {
        string root = Path.Combine(RepoRoot(), "games/demo");
        var unreached = r.UnreachedText.ToHashSet();
        var lines = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(root, GameChecker.ScenarioFolder), "*.txt"))
        {
            // Places in the report are relative to the game and use forward slashes; a Windows
            // path left as it is would match none of them.
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            string[] text = File.ReadAllLines(file);
            for (int i = 0; i < text.Length; i++)
            {
                if (!unreached.Contains(new StoryPlace(relative, i + 1)))
                {
                    lines.Add(text[i]);
                }
            }
        }
        return lines;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first parent that holds Novel.slnx, so
    /// the demo is found whatever the build's output path is.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }
}
