/*
 * Damages seed files at random and hands each result to the reader check for its kind. Every loop
 * has its own generator seeded from its kind name, and the Mutator draws from that same generator,
 * so an input depends on all the draws before it: iteration 500 comes back only by running the
 * loop from zero with the same seed. Corpus.Guard runs the check at once and, when it throws,
 * stores the bytes and fails with the seed, iteration and path.
 */
using System.Text;
using Novel.Fuzz.Tests.Fuzzing;

namespace Novel.Fuzz.Tests;

/// <summary>A damaged save, global, template or scene file gives its one error and nothing else.</summary>
public sealed class FileFuzzTests
{
    [Fact]
    public void DamagedSavesAreOneErrorOrARecordThatRoundTrips()
    {
        var rng = FuzzBudget.Rng("save");
        var m = new Mutator(rng);
        byte[] seed = Encoding.UTF8.GetBytes(Seeds.Save);
        int n = FuzzBudget.Iterations(2000);
        for (int i = 0; i < n; i++)
        {
            // Even rounds edit raw bytes and can break the UTF-8 itself; odd rounds edit text,
            // which encodes to valid UTF-8 because a lone surrogate becomes U+FFFD.
            byte[] bytes = i % 2 == 0 ? m.MutateBytes(seed) : Encoding.UTF8.GetBytes(m.Mutate(Seeds.Save));
            Corpus.Guard("save", i, bytes, () => Checks.Save(bytes));
        }
    }

    [Fact]
    public void DamagedGlobalFilesNeverStopTheGlobals()
    {
        var rng = FuzzBudget.Rng("global");
        var m = new Mutator(rng);
        byte[] seed = Encoding.UTF8.GetBytes("{\"globalVar\":{\"a\":\"1\",\"name\":\"\\u3042\"}}");
        int n = FuzzBudget.Iterations(1000);
        for (int i = 0; i < n; i++)
        {
            byte[] bytes = m.MutateBytes(seed);
            Corpus.Guard("global", i, bytes, () => Checks.GlobalFile(bytes));
        }
    }

    [Fact]
    public void DamagedTemplatesAreOneErrorOrBuildCleanly()
    {
        var rng = FuzzBudget.Rng("template");
        // The templates double as the splice list, so a text edit can insert a piece of one
        // template into another.
        var m = new Mutator(rng, Seeds.Templates);
        int n = FuzzBudget.Iterations(600);
        for (int i = 0; i < n; i++)
        {
            string seed = m.Pick(Seeds.Templates);
            byte[] bytes = i % 3 == 0 ? m.MutateBytes(Encoding.UTF8.GetBytes(seed)) : Encoding.UTF8.GetBytes(m.Mutate(seed));
            Corpus.Guard("template", i, bytes, () => Checks.Template(bytes));
        }
    }

    [Fact]
    public void DamagedAnimationClipsAreOneErrorOrLoad()
    {
        var rng = FuzzBudget.Rng("anim");
        var m = new Mutator(rng, Seeds.AnimationClips);
        int n = FuzzBudget.Iterations(600);
        for (int i = 0; i < n; i++)
        {
            string seed = m.Pick(Seeds.AnimationClips);
            byte[] bytes = i % 3 == 0 ? m.MutateBytes(Encoding.UTF8.GetBytes(seed)) : Encoding.UTF8.GetBytes(m.Mutate(seed));
            Corpus.Guard("anim", i, bytes, () => Checks.AnimationClip(bytes));
        }
    }

    [Fact]
    public void DamagedScenesAreOneErrorOrLoad()
    {
        var rng = FuzzBudget.Rng("scene");
        var m = new Mutator(rng, Seeds.Scenes);
        int n = FuzzBudget.Iterations(300);
        for (int i = 0; i < n; i++)
        {
            string seed = m.Pick(Seeds.Scenes);
            byte[] bytes = i % 3 == 0 ? m.MutateBytes(Encoding.UTF8.GetBytes(seed)) : Encoding.UTF8.GetBytes(m.Mutate(seed));
            Corpus.Guard("scene", i, bytes, () => Checks.SceneFile(bytes));
        }
    }
}
