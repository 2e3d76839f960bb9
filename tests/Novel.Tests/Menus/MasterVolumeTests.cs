/*
 * Plays a script whose background track and looping sound effect sound together, then moves the
 * master bar and the mute row by clicks and reads the loudness after each step. Game starts the
 * script and lets half a second pass so both sources are playing; Heard returns one loudness for
 * each playing source that has a clip, so two numbers mean that both channels are heard.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>The master volume and mute-all of the preferences, set as a player does and heard on every channel.</summary>
public class MasterVolumeTests
{
    private const string Script = "[playbgm storage=a]\n[playse storage=a loop=true]\none[p]\ntwo[p][s]";

    private static NovelTestGame Game()
    {
        var game = new NovelTestGame().Scenario("first", Script);
        game.Folder.Bytes("novel/data/bgm/a.wav", Novel.Tests.Audio.SoundGame.Silence(10));
        game.Folder.Bytes("novel/data/sound/a.wav", Novel.Tests.Audio.SoundGame.Silence(10));
        game.Start();
        game.Advance(0.5f);
        return game;
    }

    private static List<float> Heard(NovelTestGame game) =>
        game.Host.Audio.Sources.Where(s => s.IsPlaying && s.Clip != null).Select(game.Host.Audio.Loudness).ToList();

    [Fact]
    public void TheMasterBarLowersEveryChannelAndMuteAllSilencesThemUntilSwitchedBack()
    {
        using var game = Game();
        Assert.Equal([1f, 1f], Heard(game));
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText("Sound");
        var row = game.GuiRect("Master volume");
        // The sixth cell of the bar: half.
        game.Host.ClickAt(600 + 5 * 36 + 15, row.Y + 12 + 16);
        game.Host.Step();
        Assert.Contains("50%", game.GuiTexts());
        Assert.Equal([0.5f, 0.5f], Heard(game));

        game.ClickText("On");
        Assert.Equal([0f, 0f], Heard(game));
        game.ClickText("Off");
        Assert.Equal([0.5f, 0.5f], Heard(game));
        // Muting leaves the stored master alone: it is still 0.5 after On and Off, which is how
        // both sources come back at 0.5 and not at 1.
        Assert.Equal("0.5", Preferences.Of(game.Host).Text(MasterVolumeExtension.MasterKey));
    }
}
