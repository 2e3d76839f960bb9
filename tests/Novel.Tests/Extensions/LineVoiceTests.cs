/*
 * Gives some lines of a short script a sound file named by their ID and checks which clips play as
 * the pages turn. Game lays out the voices, a French folder and, if asked, a preferences file,
 * then starts the story. Voices lists the clips now sounding on the voice channel by path, which
 * also tells the languages apart. The export test starts no game and works on a folder alone.
 */
using Novel.Platform;
using Novel.Tests.Audio;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// Voices by line ID, as a player hears them: the sound named by a line's ID plays as the line
/// shows, without a tag; the next page stops it (unless the player lets voices go on); a line
/// without a voice plays nothing; a language's own voice stands in for it; skip plays none.
/// </summary>
public class LineVoiceTests
{
    private const string Script = "[showmessage time=0]\nHello[p] ;tl:00000001\nNo voice here[p] ;tl:00000002\nTwo[p] ;tl:00000003\n[s]";

    private static NovelTestGame Game(string config = "", string preferences = "")
    {
        var game = new NovelTestGame().ConfigWith("backlogNum=10\nlanguage=en\n" + config).Scenario("first", Script);
        game.Folder.Bytes("novel/data/voice/00000001.wav", SoundGame.Silence(20));
        game.Folder.Bytes("novel/data/voice/00000003.wav", SoundGame.Silence(20));
        game.Folder.Bytes("novel/data/tl/fr/voice/00000003.wav", SoundGame.Silence(20));
        // A table with a header and no entries: French is there as a language, but the lines have
        // no translated text.
        game.Folder.Text("novel/data/tl/fr/strings.po", "msgid \"\"\nmsgstr \"Content-Type: text/plain; charset=UTF-8\\n\"\n");
        if (preferences.Length > 0)
        {
            // The preferences are written to the data folder before Start, so the game comes up
            // with them as if saved by an earlier run.
            Directory.CreateDirectory(Path.Combine(game.Folder.DataDir, "novel"));
            File.WriteAllText(Path.Combine(game.Folder.DataDir, "novel", Preferences.FileName), preferences);
        }
        game.Start().Advance(1);
        return game;
    }

    private static List<string> Voices(NovelTestGame game) =>
        game.Host.Audio.Sources.Where(s => s.IsPlaying && s.Channel == LineVoiceExtension.Channel && s.Clip != null).Select(s => s.Clip!.Path).ToList();

    [Fact]
    public void ALinesVoicePlaysWithItAndTheNextPageStopsIt()
    {
        using var game = Game();
        Assert.Equal("Hello", game.Text());
        Assert.Equal(["novel/data/voice/00000001.wav"], Voices(game));
        game.Click().Advance(1);
        Assert.Equal("No voice here", game.Text());
        Assert.Empty(Voices(game));
        game.Click().Advance(1);
        Assert.Equal(["novel/data/voice/00000003.wav"], Voices(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void APlayerWhoLetsVoicesGoOnHearsTheLineEndWhileTheNextPageShows()
    {
        using var game = Game(preferences: LineVoiceExtension.GoesOnKey + "=true\n");
        game.Click().Advance(0.5f);
        // Page two has no voice of its own, so what still sounds can only be page one's.
        Assert.Equal(["novel/data/voice/00000001.wav"], Voices(game));
    }

    [Fact]
    public void ALanguagesOwnVoiceStandsInAndTheVolumeRowSetsItsChannel()
    {
        using var game = Game(preferences: "language=fr\n" + LineVoiceExtension.VolumeKey + "=0.3\n");
        // Two clicks reach line three, the one line with both a common and a French voice.
        game.Click().Advance(1);
        game.Click().Advance(1);
        Assert.Equal(["novel/data/tl/fr/voice/00000003.wav"], Voices(game));
        Assert.Equal(0.3f, game.Host.Audio.ChannelVolume(LineVoiceExtension.Channel), 3);
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        // Past a page of rows the screen goes on behind a second tab.
        if (!game.GuiTexts().Contains("Voice volume"))
        {
            game.ClickText("General 2");
        }
        Assert.Contains("Voice volume", game.GuiTexts());
    }

    [Fact]
    public void TheExportedTableSaysWhichLinesHaveVoices()
    {
        using var game = new TestGameFolder().Text("config/config", NovelTestGame.DefaultConfig).Text("novel/data/scenario/first.txt", Script)
            .Bytes("novel/data/voice/00000001.wav", SoundGame.Silence(1));
        TranslationTables.Export(game.Root, "fr", new DateTime(2027, 1, 3, 19, 0, 0, DateTimeKind.Utc));
        string text = File.ReadAllText(game.PathOf("novel/data/tl/fr/strings.po"));
        var po = PoFile.Parse(text);
        // One inner list for each of the three lines, in script order; only the first has a sound
        // file in this folder.
        Assert.Equal([["voice: novel/data/voice/00000001.wav"], [], []], po.Entries.Select(e => e.Extracted.ToArray()));
        Assert.Contains("#. voice: novel/data/voice/00000001.wav\n#: novel/data/scenario/first.txt:2\n", text);
    }

    [Fact]
    public void SwitchedOffNoVoicePlays()
    {
        using var game = Game("lineVoices=false");
        // Page one does have a voice file, so the silence comes from the setting.
        Assert.Empty(Voices(game));
    }
}
