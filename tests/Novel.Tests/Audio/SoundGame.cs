using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Audio;

/// <summary>
/// A test game with two pieces of music ("a", "b", ten seconds each) and one half-second sound
/// effect ("click"), and ways to read their sources.
/// </summary>
internal static class SoundGame
{
    public const float MusicLength = 10f;
    public const float EffectLength = 0.5f;

    public static NovelTestGame Run(string first)
    {
        var game = new NovelTestGame().Scenario("first", first);
        game.Folder.Bytes("novel/data/bgm/a.wav", Silence(MusicLength));
        game.Folder.Bytes("novel/data/bgm/b.wav", Silence(MusicLength));
        game.Folder.Bytes("novel/data/sound/click.wav", Silence(EffectLength));
        return game.Start();
    }

    public static AudioSource Bgm(this NovelTestGame game, string name) =>
        game.Run(() => NovelSingleton.AudioManager.dicBgm[GameSetting.PATH_AUDIO_BGM + name].audioSource);

    public static AudioSource Se(this NovelTestGame game, string name) =>
        game.Run(() => NovelSingleton.AudioManager.dicSound[GameSetting.PATH_AUDIO_SE + name].audioSource);

    public static string CurrentBgm(this NovelTestGame game) => game.Status.currentPlayBgm;

    /// <summary>A mono 8 kHz 8-bit WAV file of silence.</summary>
    public static byte[] Silence(float seconds)
    {
        const int rate = 8000;
        int n = (int)(seconds * rate);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + n);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(n);
        w.Write(Enumerable.Repeat((byte)128, n).ToArray());
        return ms.ToArray();
    }
}
