using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Save;

namespace Novel.Tests.Extensions;

/// <summary>Playing a test game page by page, with the keys that step through pages.</summary>
internal static class PageGame
{
    /// <summary>A game with the save tests' pictures, two pieces of music and a speaker's name box.</summary>
    public static NovelTestGame New(string script, string config = "")
    {
        var game = SaveGame.New().Scenario("first", script);
        if (config.Length != 0)
        {
            game.ConfigWith("saveslot_max=10\nbacklogNum=100\n" + config);
        }
        game.Folder.Bytes("novel/data/bgm/a.wav", Novel.Tests.Audio.SoundGame.Silence(10));
        game.Folder.Bytes("novel/data/bgm/b.wav", Novel.Tests.Audio.SoundGame.Silence(10));
        game.Start();
        game.Advance(2);
        return game;
    }

    public static bool AtPage(this NovelTestGame game) => game.Run(() => Rollback.WaitsAtPage(game.Game));

    /// <summary>Presses a key, then runs the scene restart a page step makes and a little time.</summary>
    public static NovelTestGame Key(this NovelTestGame game, Key key)
    {
        game.Host.Press(key);
        game.Host.Step();
        game.Advance(0.5f);
        return game;
    }

    public static RollbackHistory History(this NovelTestGame game) => game.Run(() => Rollback.History(game.Host));

    /// <summary>What a step must bring back: the save's promise with the backlog, the music playing and the message text.</summary>
    public static string Seen(this NovelTestGame game) =>
        GamePromise.Of(game).Describe(withBacklog: true)
        + "music = " + CurrentMusic(game) + "\n";

    // The piece the game says is playing, and whether it sounds. (A piece started over another
    // leaves the first playing too; like a load, a step plays only the current one.)
    private static string CurrentMusic(NovelTestGame game)
    {
        string bgm = game.Run(() => StatusManager.currentPlayBgm);
        var playing = game.Host.PlayingSounds().Where(s => s.Clip.EndsWith("/" + bgm + ".wav", StringComparison.Ordinal)).ToList();
        return bgm + (playing.Count > 0 ? " playing at " + playing[0].Volume : " silent");
    }
}
