using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>
/// A scene keeps the parse of every scenario it runs, and a parse takes some eight times its
/// source: many long chapters in one scene would hold gigabytes. Past the budget the parse used
/// least recently is dropped and parsed again when next used, and the game must not tell: the
/// same pages, current scenario, labels, macros and calls, and no message told twice.
/// </summary>
public class SceneParseBudgetTests
{
    // Some thousand characters of comment each, so that a budget of 2500 holds two files and a half.
    private static readonly string Padding = string.Concat(Enumerable.Repeat("; " + new string('x', 97) + "\n", 10));

    private static readonly (string Name, string Text)[] Chapters =
    [
        // The macro is defined in the first file, which is dropped long before the last use of it.
        ("first", Padding + "[macro name=say]{mp.text}[l][endmacro]\n[jump file=a]\n*end\n[say text=F][s]\n[if exp=false]\n"),
        ("a", Padding + "*top\n[say text=A1]\n[call file=b target=*sub]\n[say text=A2]\n[jump file=c]\n*back\n[say text=A3]\n[jump file=first target=*end]\n"),
        // Each file parsed again tells no warning twice: this one warns of its [if] left open.
        ("b", Padding + "*sub\n[say text=B{mp.caller_file}]\n[return]\n[if exp=false]\n"),
        ("c", Padding + "*c\n[say text=C]\n[call file=b target=*sub]\n[jump file=a target=*back]\n"),
    ];

    /// <summary>What the player sees and the script knows at each page, page by page.</summary>
    private static List<string> Play(long? budget, out int mostHeld)
    {
        var game = new NovelTestGame();
        foreach (var (name, text) in Chapters)
        {
            game.Scenario(name, text);
        }
        using (game)
        {
            game.Start();
            if (budget is { } b)
            {
                game.Status.parsed.Budget = b;
            }
            game.Advance(1);
            var pages = new List<string>();
            mostHeld = 0;
            for (int i = 0; i < 8; i++)
            {
                var sm = game.Game.scenarioManager;
                mostHeld = Math.Max(mostHeld, sm.dicScenario.Count);
                pages.Add(string.Join(" | ", game.Run(() => NovelSingleton.GameView.messageArea.Text), game.CurrentScenario, game.Index,
                    sm.countStack(), sm.macroNum, string.Join(",", sm.dicMacro.Values.Select(m => m.name + "@" + m.file_name + ":" + m.index))));
                game.Click().Advance(1);
            }
            pages.AddRange(game.Errors);
            pages.AddRange(game.Warnings);
            return pages;
        }
    }

    [Fact]
    public void AGameWhoseParsesDoNotAllFitItsBudgetPlaysAsOneWhoseParsesDo()
    {
        var roomy = Play(null, out int heldRoomy);
        var tight = Play(2500, out int heldTight);
        Assert.Equal(4, heldRoomy);
        Assert.True(heldTight < 4, "the scene held all " + heldTight + " parses");
        Assert.Equal(2, roomy.Count(p => p.Contains("[endif]", StringComparison.Ordinal)));
        Assert.Contains(roomy, p => p.StartsWith("A1B" + "a" + "A2CB" + "cA3F", StringComparison.Ordinal));
        Assert.Equal(string.Join("\n", roomy), string.Join("\n", tight));
    }

    [Fact]
    public void AFileWrittenAgainAfterItsParseWasDroppedIsReadAsItNowIsWithAWarning()
    {
        using var game = new NovelTestGame()
            .Scenario("first", Padding + "one[l]\n[jump file=second]\n*back\nback[s]\n")
            .Scenario("second", Padding + "two[l]\n[jump file=third]\n")
            .Scenario("third", Padding + "three[l]\n[jump file=first target=*back]\n")
            .Start();
        game.Status.parsed.Budget = 2500;
        game.Advance(1).Click().Advance(1).Click().Advance(1);
        Assert.DoesNotContain("first", game.Game.scenarioManager.dicScenario.Keys);
        System.IO.File.WriteAllText(Path.Combine(game.Folder.Root, "novel", "data", "scenario", "first.txt"), Padding + "*back\nnew[s]\n");
        game.Click().Advance(1);
        Assert.EndsWith("new", game.Run(() => NovelSingleton.GameView.messageArea.Text));
        Assert.Contains(game.Warnings, w => w.Contains("シナリオ「first」はこのシーンで読んだ後に書き換えられています", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }
}
