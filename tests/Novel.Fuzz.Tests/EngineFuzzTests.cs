using Novel.Fuzz.Tests.Fuzzing;

namespace Novel.Fuzz.Tests;

/// <summary>Mutated and random games played on the headless host: the engine reports, it never dies.</summary>
public sealed class EngineFuzzTests
{
    [Fact]
    public void MutatedScenariosPlayWithoutAnEngineFault()
    {
        var rng = FuzzBudget.Rng("run");
        var m = new Mutator(rng, Seeds.Scenarios);
        var gen = new ScriptGenerator(rng);
        int n = FuzzBudget.Iterations(120);
        int played = 0;
        for (int i = 0; i < n; i++)
        {
            string text = i % 2 == 0 ? gen.Script(5 + rng.Next(40)) : m.Mutate(m.Pick(Seeds.Scenarios));
            Corpus.Guard("run", i, text, () => played += Checks.Run(text) ? 1 : 0);
        }

        // Most generated scripts must get past the parse, or the fuzzer only tests the fatal stop.
        Assert.True(played >= n / 3, played + " of " + n + " scenarios started");
    }

    [Fact]
    public void DamagedSavesLoadOrStartAfreshWithoutAnEngineFault()
    {
        var rng = FuzzBudget.Rng("runsave");
        var m = new Mutator(rng);
        var gen = new ScriptGenerator(rng);
        int n = FuzzBudget.Iterations(40);
        for (int i = 0; i < n; i++)
        {
            string script = gen.Script(10);
            string save = m.Mutate(Seeds.Save.Replace("\"currentFile\":\"first\"", "\"currentFile\":\"second\"", StringComparison.Ordinal));
            string input = Checks.JoinRunSave(script, save);
            Corpus.Guard("runsave", i, input, () => Checks.RunSave(input));
        }
    }
}
