/*
 * Feeds generated, random and mutated text to the three text readers. The tests share one shape: a
 * random source named after the reader drives the text makers, and each text goes to the corpus
 * guard with its iteration number and the check to run on it.
 */
using Novel.Fuzz.Tests.Fuzzing;

namespace Novel.Fuzz.Tests;

/// <summary>The parser, the tag reader and the configuration reader never throw, whatever the text.</summary>
public sealed class ReaderFuzzTests
{
    [Fact]
    public void TheParserTakesMutatedAndRandomScenarios()
    {
        var rng = FuzzBudget.Rng("scenario");
        var m = new Mutator(rng, Seeds.Scenarios);
        // Generator and mutator draw from the same random source, so one extra draw anywhere
        // changes all later texts of the run.
        var gen = new ScriptGenerator(rng);
        int n = FuzzBudget.Iterations(3000);
        for (int i = 0; i < n; i++)
        {
            // Cases 2 and 3 both fall to the default, so half of the texts are mutated seeds, a
            // quarter generated scripts and a quarter noise.
            string text = (i % 4) switch
            {
                0 => gen.Script(1 + rng.Next(30)),
                1 => m.Noise(1 + rng.Next(200)),
                _ => m.Mutate(m.Pick(Seeds.Scenarios)),
            };
            Corpus.Guard("scenario", i, text, () => Checks.Scenario(text));
        }
    }

    [Fact]
    public void TheTagReaderTakesAnyTagText()
    {
        var rng = FuzzBudget.Rng("tag");
        var gen = new ScriptGenerator(rng);
        var m = new Mutator(rng);
        int n = FuzzBudget.Iterations(20000);
        for (int i = 0; i < n; i++)
        {
            // Bracketed noise has the outer form of a tag, unlike the bare noise of case 0.
            string text = (i % 3) switch
            {
                0 => m.Noise(1 + rng.Next(40)),
                1 => "[" + m.Noise(1 + rng.Next(20)) + "]",
                _ => m.Mutate(gen.Tag()),
            };
            Corpus.Guard("tag", i, text, () => Checks.Tag(text));
        }
    }

    [Fact]
    public void TheConfigurationReaderTakesAnyText()
    {
        var rng = FuzzBudget.Rng("config");
        var m = new Mutator(rng, Seeds.Configs);
        int n = FuzzBudget.Iterations(5000);
        for (int i = 0; i < n; i++)
        {
            string text = i % 3 == 0 ? m.Noise(1 + rng.Next(100)) : m.Mutate(m.Pick(Seeds.Configs));
            Corpus.Guard("config", i, text, () => Checks.Config(text));
        }
    }
}
