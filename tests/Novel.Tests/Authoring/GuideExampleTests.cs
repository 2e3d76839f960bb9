using System.Text.RegularExpressions;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary>
/// The examples of the scripting guide (docs/examples/), each the first scenario of a game made by
/// <c>novel new</c>: it checks clean, plays without an error, and shows what the guide says it shows.
/// The guide holds each example exactly as the file has it.
/// </summary>
public class GuideExampleTests
{
    private const string Guide = "docs/guide.md";
    private const string Examples = "docs/examples/";

    // Example, clicks on empty stage before the look (one every half second), a page the player then has read or sees.
    public static TheoryData<string, int, string> Plays => new()
    {
        { "text.txt", 8, "This page is alone in a window that cm emptied." },
        { "text.txt", 3, "The player clicked, and the page goes on." },
        { "speakers.txt", 8, "A line after a lone # has no speaker: the narrator." },
        { "stage.txt", 12, "Both fade out." },
        { "choices.txt", 8, "Where to?" },
        { "buttons.txt", 8, "Pick a button." },
        { "variables.txt", 8, "A score of five: good." },
        { "variables.txt", 1, "Hello, Akane. This is visit 1." },
        { "macros.txt", 8, "Hello, Sora." },
        { "sound.txt", 8, "And the music fades out." },
        { "saves.txt", 8, "Saved as chapter2, in chapter 2." },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void EachExampleChecksCleanAndPlaysAsTheGuideSays(string example, int clicks, string seen)
    {
        using var folder = NewGame(example);

        Assert.Empty(GameChecker.Check(folder.Root).Select(f => f.Format("")));

        var host = folder.StartHost();
        try
        {
            NovelGame.Install(host);
            NovelGame.Start(host);
            host.Step();
            for (int i = 0; i < clicks; i++)
            {
                host.Advance(0.5f);
                host.ClickStage();
            }
            host.Advance(3f);

            Assert.True(host.Errors().Count == 0, string.Join("\n", host.Errors()));
            host.MakeCurrent();
            var read = NovelSingleton.GameManager.logManager.getLogList().Select(RichText.Strip).ToList();
            read.Add(host.TextOf("message_area"));
            Assert.Contains(read, page => page.Contains(seen, StringComparison.Ordinal));
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    [Fact]
    public void TheGuideShowsEveryExampleAsItsFileHasIt()
    {
        string root = RepoRoot();
        string guide = File.ReadAllText(Path.Combine(root, Guide)).Replace("\r\n", "\n");
        var shown = Regex.Matches(guide, "```\n; docs/examples/(?<name>[a-z_-]+\\.txt)\n(?<body>.*?)```", RegexOptions.Singleline)
            .ToDictionary(m => m.Groups["name"].Value, m => m.Groups["body"].Value);
        var files = Directory.GetFiles(Path.Combine(root, Examples), "*.txt").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();

        Assert.Equal(files, shown.Keys.Order(StringComparer.Ordinal).ToList());
        foreach (string name in files)
        {
            string text = File.ReadAllText(Path.Combine(root, Examples, name)).Replace("\r\n", "\n");
            Assert.True(text == shown[name], name + " differs between the guide and its file");
        }
        Assert.Equal(files, Plays.Select(row => (string)row[0]).Distinct().Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>A game as <c>novel new</c> writes it, the example as its first scenario: nothing the examples use is added.</summary>
    private static TestGameFolder NewGame(string example)
    {
        var folder = new TestGameFolder();
        GameScaffold.Create(folder.Root);
        folder.Text("novel/data/scenario/first.txt", File.ReadAllText(Path.Combine(RepoRoot(), Examples, example)));
        return folder;
    }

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
