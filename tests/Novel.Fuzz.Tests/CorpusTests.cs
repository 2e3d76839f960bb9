/*
 * Replays stored inputs as theory cases: the kind picks the check, the file is read as text or raw
 * bytes to suit it, and a case fails when its check throws.
 */
using Novel.Fuzz.Tests.Fuzzing;

namespace Novel.Fuzz.Tests;

/// <summary>Every input that once broke a reader or the engine, replayed against the same property.</summary>
public sealed class CorpusTests
{
    public static IEnumerable<object[]> Cases => Corpus.Cases();

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeepsItsProperty(string kind, string file)
    {
        switch (kind)
        {
            case "scenario":
                Checks.Scenario(Corpus.Text(kind, file));
                break;
            case "tag":
                Checks.Tag(Corpus.Text(kind, file));
                break;
            case "config":
                Checks.Config(Corpus.Text(kind, file));
                break;
            // Bytes, not text: the check writes them to disk unchanged, so malformed encoding
            // still reaches the reader.
            case "save":
                Checks.Save(Corpus.Bytes(kind, file));
                break;
            case "global":
                Checks.GlobalFile(Corpus.Bytes(kind, file));
                break;
            case "template":
                Checks.Template(Corpus.Bytes(kind, file));
                break;
            case "anim":
                Checks.AnimationClip(Corpus.Bytes(kind, file));
                break;
            case "scene":
                Checks.SceneFile(Corpus.Bytes(kind, file));
                break;
            // The result is dropped because false only means the parse was fatal, which is an
            // allowed outcome here.
            case "run":
                _ = Checks.Run(Corpus.Text(kind, file));
                break;
            // One text holds both parts, split at the first separator; without one, all of it is
            // the scenario and the save is empty.
            case "runsave":
                Checks.RunSave(Corpus.Text(kind, file));
                break;
            case "sound":
                Checks.Sound(Corpus.Bytes(kind, file));
                break;
            case "lsp":
                ProtocolChecks.Frames(Corpus.Bytes(kind, file));
                break;
            // A kind with no check must fail, or its inputs would pass untested.
            default:
                throw new InvalidOperationException("unknown corpus kind " + kind);
        }
    }
}
