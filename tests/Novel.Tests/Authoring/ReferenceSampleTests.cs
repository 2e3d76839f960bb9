using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary>What the tag reference shows authors: its samples and its tables must hold for the engine.</summary>
public class ReferenceSampleTests
{
    /// <summary>
    /// Every sample, copied into a game as it stands, gives no script error: no missing required
    /// parameter, no parameter the tag does not take, no bad number or colour. Samples are fragments,
    /// so the pictures, sounds, labels and files they name are not looked for.
    /// </summary>
    [Fact]
    public void EverySampleChecksWithoutAScriptError()
    {
        var wrong = new List<string>();
        foreach (var (tag, doc) in TagReference.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (doc.sample.Trim().Length == 0)
            {
                continue;
            }
            using var game = new TestGameFolder()
                .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig)
                .Text("novel/data/scenario/first.txt", doc.sample);
            foreach (var f in GameChecker.Check(game.Root).Where(f => f.IsError && !NamesSomethingElsewhere(f.Message)))
            {
                wrong.Add(tag + ": " + f.Format(""));
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("chara_new", "layer", "character")]
    [InlineData("chara_new", "imagePath", "novel/data/images/character/")]
    [InlineData("image_new", "layer", "Default")]
    public void TheTableShowsTheDefaultsATagUses(string tag, string param, string value)
    {
        Assert.Equal(value, TagReference.Find(tag)!.dicParamDefault[param]);
    }

    private static bool NamesSomethingElsewhere(string message) =>
        message.Contains(" is not in novel/data/", StringComparison.Ordinal)
        || message.Contains("which first does not have", StringComparison.Ordinal)
        || message.Contains("which does not exist in", StringComparison.Ordinal)
        || message.Contains("is neither a tag nor a defined macro", StringComparison.Ordinal) && !message.Contains("did you mean", StringComparison.Ordinal);
}
