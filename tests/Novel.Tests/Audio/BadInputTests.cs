/*
 * Checks that the audio tags take bad input without bringing the game down. Most tests put one
 * faulty tag before [calc exp="f.after=1"], so f.after shows whether the script went past it. A
 * missing clip or a damaged WAV lets the script go on, while a value that does not parse fails the
 * tag and leaves f.after unset. The last test calls the audio manager directly.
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
        // 1.1 seconds outlast the one-second fade, so a tag still waiting for it would show as
        // f.after unset.
        game.Advance(1.1f);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Empty(game.Host.PlayingSounds());
        Assert.Empty(game.Errors);
        Assert.Contains(NovelTestGame.WarningLine("first", 2, "音声ファイル「" + path + "」が見つかりません"), game.Warnings);
    }

    [Theory]
    [InlineData("[playse storage=wrapped]", "sound")]
    [InlineData("[playbgm storage=wrapped]", "bgm")]
    public void AWavWhoseChunkOverrunsTheFileLeavesTheScriptGoingOn(string tag, string folder)
    {
        // The first chunk claims 0x7FFFFFF0 bytes: a walk of the chunks in 32-bit sums wrapped negative.
        var game = new NovelTestGame().Scenario("first", tag + "[calc exp=\"f.after=1\"][s]");
        byte[] silence = SoundGame.Silence(0.1f);
        // The junk chunk goes in after the 12-byte RIFF header, its size in little-endian bytes,
        // and the real fmt and data chunks follow it.
        byte[] wav = [.. silence[..12], .. "junk"u8, 0xF0, 0xFF, 0xFF, 0x7F, .. silence[12..]];
        game.Folder.Bytes("novel/data/" + folder + "/wrapped.wav", wav);
        using var started = game.Start();
        started.Advance(1.1f);
        Assert.Equal("1", started.Var("f.after"));
        Assert.Empty(started.Errors);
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
        // An unset variable reads as the text "null", which shows that the calc after the failed
        // tag did not run.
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

    /// <summary>
    /// getDic answers null for Voice, while adding, getting and stopping raise a ScriptException
    /// instead of failing on that null.
    /// </summary>
    [Fact]
    public void VoiceHasNoRegistryAndIsRefused()
    {
        using var game = SoundGame.Run("[s]");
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
