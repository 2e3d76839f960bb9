/*
 * Feeds the sound tags missing clips and malformed values, and calls the audio manager directly
 * for the one kind it refuses. The script tests put a calc after the tag that sets f.after, so the
 * variable tells whether the script got past the tag: "1" when it did, "null" when it did not. A
 * missing clip is only a warning, while a malformed value is an error that stops the script there.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Audio;

/// <summary>Clips that are not there, numbers that are not numbers, and the kind of sound without a registry.</summary>
public sealed class BadInputTests
{
    [Theory]
    [InlineData("[playbgm storage=none time=1]", "novel/data/bgm/none")]
    [InlineData("[playse storage=none]", "novel/data/sound/none")]
    [InlineData("[stopbgm storage=none time=1]", "novel/data/bgm/none")]
    public void AClipThatIsNotTherePlaysNothingAndHoldsNothingUp(string tag, string path)
    {
        using var game = SoundGame.Run("\n" + tag + "[calc exp=\"f.after=1\"][s]");
        // Longer than the one-second fades in the rows, so a script still held afterwards is
        // really stuck.
        game.Advance(1.1f);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Empty(game.Host.PlayingSounds());
        Assert.Empty(game.Errors);
        Assert.Contains(NovelTestGame.WarningLine("first", 2, "音声ファイル「" + path + "」が見つかりません"), game.Warnings);
    }

    [Theory]
    [InlineData("[playbgm storage=a time=soon]", "time", "soon")]
    [InlineData("[playbgm storage=a vol=loud]", "vol", "loud")]
    [InlineData("[playbgm storage=a time=NaN]", "time", "NaN")]
    [InlineData("[playse storage=click vol=1,5]", "vol", "1,5")]
    [InlineData("[stopbgm time=x]", "time", "x")]
    [InlineData("[stopse time=1s]", "time", "1s")]
    public void ANumberThatIsNotOneFailsTheTagWithItsLine(string tag, string name, string value)
    {
        using var game = SoundGame.Run("\n\n" + tag + "[calc exp=\"f.after=1\"][s]");
        game.Advance(1.1f);
        Assert.Equal("null", game.Var("f.after"));
        Assert.Empty(game.Host.PlayingSounds());
        string error = Assert.Single(game.Errors, e => e.Contains("Error:3行目"));
        Assert.Contains("パラメータ「" + name + "」は数値で指定してください: \"" + value + "\"", error);
    }

    [Fact]
    public void ALoopThatIsNeitherTrueNorFalseFailsTheTag()
    {
        using var game = SoundGame.Run("[playse storage=click loop=yes][calc exp=\"f.after=1\"][s]");
        Assert.Equal("null", game.Var("f.after"));
        Assert.Contains(game.Errors, e => e.Contains("Error:1行目") && e.Contains("「loop」"));
    }

    [Fact]
    public void VoiceHasNoRegistryAndIsRefused()
    {
        using var game = SoundGame.Run("[s]");
        // The manager is fetched and used inside game.Run, as SoundGame does when it reads
        // sources.
        game.Run(() =>
        {
            var manager = NovelSingleton.AudioManager;
            Assert.Null(manager.getDic(AudioType.Voice));
            Assert.Throws<ScriptException>(() => manager.addAudio("novel/data/bgm/a", AudioType.Voice));
            Assert.Throws<ScriptException>(() => manager.getAudio("novel/data/bgm/a", AudioType.Voice));
            Assert.Throws<ScriptException>(() => manager.stopAudio("", AudioType.Voice, 0, null));
        });
    }
}
