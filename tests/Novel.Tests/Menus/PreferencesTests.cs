/*
 * Changes preferences on their screen or in a prepared file and checks the result in the
 * Preferences object, the host's audio and window, and the typing of the next page. Game() takes
 * configuration text and, where a file must be laid down beforehand or outlive a run, a data
 * folder. Tests that use the screen go through OpenPreferences and then ClickBar or ClickText;
 * values are read back with Prefs.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>The preferences screen and file: applied at once, kept across runs, defaults from the configuration.</summary>
public class PreferencesTests
{
    /// <summary>
    /// The first page has 40 characters, 0.8 s at the default speed, so it is still typing when the
    /// speed test opens the menu at 0.1 s.
    /// </summary>
    private const string Script = "[playbgm storage=theme]\na page of forty characters, typed slowly[p]\nnext[p][s]";

    private static NovelTestGame Game(string config = "", string? dataDir = null)
    {
        var game = new NovelTestGame().ConfigWith(config).Scenario("first", Script);
        // With no folder given, Start gets null instead of options, which leaves the data folder
        // to the harness.
        return game.Start(dataDir == null ? null : new HostOptions { DataDir = dataDir });
    }

    private static Preferences Prefs(NovelTestGame game) => game.Run(() => Preferences.Of(game.Host));

    /// <summary>
    /// Needs the menu closed beforehand, since Escape would otherwise close it and "Preferences"
    /// wouldn't be found.
    /// </summary>
    private static void OpenPreferences(NovelTestGame game)
    {
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        Assert.Equal("preferences", game.OpenMenu());
    }

    /// <summary>Clicks cell <paramref name="step"/> (0–10) of the bar in the row labelled <paramref name="row"/>.</summary>
    private static void ClickBar(NovelTestGame game, string row, int step)
    {
        var label = game.GuiRect(row);
        // Cells start at x = 600 and lie 36 apart; adding 15 lands inside one. Step 3 clicks at
        // 600 + 108 + 15 = 723, at the height of the label's middle.
        game.Host.ClickAt(600 + step * 36 + 15, label.Y + label.Height / 2);
        game.Host.Step();
    }

    [Fact]
    public void ValuesThePlayerNeverSetComeFromTheConfigurationThenTheEngine()
    {
        using var game = Game("autoWait=3.5\nbgmVolume=0.4\nskipUnread=true");
        var p = Prefs(game);
        // The three values named in the configuration win, and text speed, sound volume and
        // fullscreen keep their defaults.
        Assert.Equal((0.02f, 3.5f, 0.4f, 1f, false, true), (p.TextSpeed, p.AutoWait, p.MusicVolume, p.SoundVolume, p.Fullscreen, p.SkipUnread));
        using var plain = Game();
        p = Prefs(plain);
        Assert.Equal((2f, 1f, false), (p.AutoWait, p.MusicVolume, p.SkipUnread));
    }

    [Fact]
    public void TheMusicVolumeBarTurnsTheMusicDownAtOnceAndTheFileKeepsItForTheNextRun()
    {
        // Declared ahead of both games, so it is disposed after them and the file written in the
        // first run is there for the second.
        using var folder = new TestGameFolder();
        string data = folder.DataDir;
        using (var game = Game(dataDir: data))
        {
            game.Advance(0.2f);
            OpenPreferences(game);
            ClickBar(game, "Music volume", 3);
            Assert.Equal(0.3f, game.Host.Audio.ChannelVolume(Preferences.MusicChannel), 3);
            Assert.Equal(1f, game.Host.Audio.ChannelVolume(Preferences.SoundChannel), 3);
            var music = game.Host.Audio.Sources.Single(s => s.Channel == Preferences.MusicChannel);
            // What is heard is the channel's volume times the source's own, so the preference
            // scales the music's volume and doesn't replace it.
            Assert.Equal(0.3f * music.Volume, game.Host.Audio.Loudness(music), 3);
            // A second change writes the file again; the check below shows that the music volume
            // set before is still in it.
            ClickBar(game, "Sound effect volume", 10);
            Assert.Contains("bgmVolume=0.3", File.ReadAllText(Prefs(game).FilePath));
            Assert.StartsWith(data, Prefs(game).FilePath);
        }
        using (var again = Game(dataDir: data))
        {
            Assert.Equal(0.3f, Prefs(again).MusicVolume, 3);
            Assert.Equal(0.3f, again.Host.Audio.ChannelVolume(Preferences.MusicChannel), 3);
            // Nothing of it is in the game's variables.
            Assert.DoesNotContain(again.Run(() => StatusManager.variable.dicVar.Values.SelectMany(scope => scope.Keys).ToList()), k => k.Contains("olume"));
        }
    }

    /// <summary>
    /// The bar runs from slow to fast: step 0 is 0.1 s a character, step 10 shows text without
    /// delay. If step 0 already applied to the open page, its remaining 35 or so characters would
    /// take 3.5 s, and the one second allowed below wouldn't finish it.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(0, 0.1f)]
    public void TheTextSpeedBarTypesTheNextPageAtItsSpeed(int step, float secondsPerCharacter)
    {
        using var game = Game();
        game.Advance(0.1f);
        OpenPreferences(game);
        ClickBar(game, "Text speed", step);
        Assert.Equal(secondsPerCharacter, Prefs(game).TextSpeed, 3);
        game.ClickText("Return");
        game.Press(Key.Escape);
        // The page being typed keeps its pace; the next one types at the new speed.
        game.Advance(1f).Click();
        game.Advance(0.2f);
        string shown = game.Text();
        if (step == 10)
        {
            Assert.Equal("next", shown);
        }
        else
        {
            // 0.2 s at 0.1 s a character gives about two characters; the range leaves one either
            // way for frame timing. All four of "next" would mean the old speed.
            Assert.InRange(shown.Length, 1, 3);
        }
    }

    [Theory]
    [InlineData("Display", "Fullscreen", nameof(Preferences.Fullscreen))]
    [InlineData("Skip unread text", "On", nameof(Preferences.SkipUnread))]
    public void SwitchesTurnOnAndOffAgain(string row, string on, string property)
    {
        using var game = Game();
        game.Advance(0.1f);
        OpenPreferences(game);
        // Looks the property up by name and fetches the preferences on each call, so one test body
        // serves both switches and sees the current value.
        bool Value() => (bool)typeof(Preferences).GetProperty(property)!.GetValue(Prefs(game))!;
        Assert.Contains(row, game.GuiTexts());
        Assert.False(Value());
        game.ClickText(on);
        Assert.True(Value());
        if (property == nameof(Preferences.Fullscreen))
        {
            Assert.True(game.Host.Fullscreen);
        }
        game.ClickText(on == "On" ? "Off" : "Window");
        Assert.False(Value());
    }

    [Fact]
    public void ADamagedPreferencesFileCountsAsNoneSet()
    {
        using var folder = new TestGameFolder();
        Directory.CreateDirectory(Path.Combine(folder.DataDir, "novel"));
        // "loud" isn't a number, NaN parses as a float but isn't accepted as a wait, and 7 doesn't
        // become the sound volume. The values read below are 1, 2 and 1.
        File.WriteAllText(Path.Combine(folder.DataDir, "novel", Preferences.FileName), "bgmVolume=loud\n\0\0garbage\nautoWait=NaN\nseVolume=7\n");
        using var game = Game(dataDir: folder.DataDir);
        var p = Prefs(game);
        Assert.Equal((1f, 2f, 1f), (p.MusicVolume, p.AutoWait, p.SoundVolume));
    }

    [Fact]
    public void SwitchedOffTheFileIsNeverReadOrApplied()
    {
        using var folder = new TestGameFolder();
        Directory.CreateDirectory(Path.Combine(folder.DataDir, "novel"));
        // Both values differ from the defaults of 1 and 0.02, so the checks below would notice if
        // either were applied.
        File.WriteAllText(Path.Combine(folder.DataDir, "novel", Preferences.FileName), "bgmVolume=0.2\nmessageSpeed=0.1\n");
        using var game = Game("preferences=false", folder.DataDir);
        game.Advance(0.2f);
        Assert.Equal(1f, game.Host.Audio.ChannelVolume(Preferences.MusicChannel));
        Assert.Equal(0.02f, game.Run(() => game.Scene.messageSpeed), 3);
    }
}
