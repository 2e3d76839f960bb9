using Novel.Fuzz.Tests.Fuzzing;
using Novel.Tests.Harness;

namespace Novel.Fuzz.Tests;

/// <summary>
/// Random games of several files that jump, call, return and use macros defined in other files,
/// played twice: with room for every parse, and with room for none or a few (a parse not running,
/// nor returned to by a call, is dropped for room and taken kept or parsed again when next used).
/// Page by page the two must be the same game: text, current scenario, place, stacks, messages.
/// </summary>
public sealed class SceneBudgetFuzzTests
{
    private static string Chapter(Random rng, int self, int files)
    {
        var lines = new List<string> { "; " + new string('x', rng.Next(300)) };
        for (int label = 0; label < 4; label++)
        {
            lines.Add("*l" + label);
            lines.Add("T" + self + label + "[l]");
            for (int k = rng.Next(4); k > 0; k--)
            {
                int to = rng.Next(files);
                lines.Add(rng.Next(7) switch
                {
                    0 => "[jump file=f" + to + " target=*l" + rng.Next(4) + "]",
                    1 => "[call file=f" + to + " target=*l" + rng.Next(4) + "]",
                    2 => "[return]",
                    3 => "[macro name=m" + self + "]M" + self + "[l][endmacro]",
                    4 => "[m" + to + "]",
                    5 => "[if exp=\"f.n" + to + " == 1\"]I[l][else][flag exp=\"f.n" + to + " = 1\"][endif]",
                    _ => "t" + self + label + k + "[l]",
                });
            }
        }
        return string.Join("\n", lines) + "\n[jump file=f" + rng.Next(files) + " target=*l" + rng.Next(4) + "]\n";
    }

    private static List<string> Play(string[] files, long? budget)
    {
        var game = new NovelTestGame();
        // The first file is the game's first scenario, known by that name too.
        game.Scenario("first", "[jump file=f0 target=*l0]");
        for (int i = 0; i < files.Length; i++)
        {
            game.Scenario("f" + i, files[i]);
        }
        using (game)
        {
            game.Start();
            if (budget is { } b)
            {
                game.Status.parsed.Budget = b;
            }
            game.Advance(0.5f);
            var pages = new List<string>();
            for (int click = 0; click < 30; click++)
            {
                var sm = game.Game.scenarioManager;
                pages.Add(string.Join(" | ", game.Run(() => NovelSingleton.GameView.messageArea.Text), game.CurrentScenario, game.Index,
                    sm.countStack(), sm.macroNum, sm.countIfStack(), sm.dicMacro.Count, game.Var("f.n1")));
                game.Click().Advance(0.5f);
            }
            pages.AddRange(game.Errors);
            pages.AddRange(game.Warnings);
            return pages;
        }
    }

    [Fact]
    public void GamesPlayTheSameWhetherTheirParsesAreKeptOrParsedAgain()
    {
        var rng = FuzzBudget.Rng("scenebudget");
        int n = FuzzBudget.Iterations(25);
        for (int i = 0; i < n; i++)
        {
            int count = 2 + rng.Next(4);
            var files = Enumerable.Range(0, count).Select(f => Chapter(rng, f, count)).ToArray();
            // Room for no parse, or for a few: then a parse dropped by the scene may still be kept by the host.
            long budget = rng.Next(2) == 0 ? 1 : rng.Next(500, 3000);
            string joined = string.Join("\n----\n", files);
            Corpus.Guard("scenebudget", i, joined, () =>
                Assert.Equal(string.Join("\n", Play(files, null)), string.Join("\n", Play(files, budget))));
        }
    }
}
