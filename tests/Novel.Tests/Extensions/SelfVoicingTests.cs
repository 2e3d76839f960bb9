using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;

namespace Novel.Tests.Extensions;

/// <summary>
/// Self-voicing as the player hears it, through a voice that writes down what it is handed: the
/// page as it appears with the speaker first, cut short by the click on and the next page, the
/// choice's options, the menus' titles and questions, and the alt text of what the stage shows.
/// </summary>
public class SelfVoicingTests
{
    // The name box is the game's own text object, as a new game's scaffold makes it.
    private const string NameBox = "[text_new name=_sp_chara_name val=\" \" y=-108]\n[text_show name=_sp_chara_name time=0]\n";

    private const string Pages = NameBox + """
        #Akane
        Hello <b>there</b>.[p]
        #
        Narration one.[l]
        and two.[p]
        [s]
        """;

    /// <summary>A voice that keeps what it was handed, in order ("cancel" for a stop).</summary>
    internal sealed class HeardVoice : ISpeechBackend
    {
        private readonly List<string> heard = new();

        public string Name => "test voice";

        public List<string> Heard
        {
            get
            {
                lock (heard)
                {
                    return heard.ToList();
                }
            }
        }

        public void Speak(string text)
        {
            lock (heard)
            {
                heard.Add(text);
            }
        }

        public void Cancel() => Speak("cancel");

        public void Dispose()
        {
        }
    }

    internal static SelfVoicingExtension Voicing(Host host) => ExtensionSet.Of(host).Find<SelfVoicingExtension>()!;

    private static (NovelTestGame Game, HeardVoice Voice) Start(string script, string config = "selfVoicing=true", Action<NovelTestGame>? files = null)
    {
        var voice = new HeardVoice();
        var game = new NovelTestGame().ConfigWith("backlogNum=50\n" + config).Scenario("first", script);
        files?.Invoke(game);
        game.Start(installed: host =>
        {
            Voicing(host).Backends.Clear();
            Voicing(host).Backends.Add(() => voice);
        });
        return (game, voice);
    }

    // What the voice has been handed once the queue is through.
    private static List<string> Heard(NovelTestGame game, HeardVoice voice)
    {
        Assert.True(game.Run(() => Voicing(game.Host).Worker.Flush(TimeSpan.FromSeconds(10))), "the speech queue did not drain");
        return voice.Heard;
    }

    [Fact]
    public void APageIsReadAsItAppearsSpeakerFirstAndTheClickOnCutsItShort()
    {
        var (game, voice) = Start(Pages);
        using var _ = game;
        game.Advance(0.1f);
        // Read whole as it starts typing, not as it is typed.
        Assert.Equal(["Akane", "Hello there."], Heard(game, voice));

        game.Advance(1f).Click().Advance(0.1f);
        Assert.Equal(["Akane", "Hello there.", "cancel", "Narration one."], Heard(game, voice));

        // A click at [l] stops the words before it; the rest of the page is read after.
        game.Advance(1f).Click().Advance(0.1f);
        Assert.Equal(["Akane", "Hello there.", "cancel", "Narration one.", "cancel", "and two."], Heard(game, voice));
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    [Fact]
    public void APageThatFollowsWithoutAClickCutsTheLastOneShortButKeepsWhatTheStageShowedSince()
    {
        const string Script = """
            first page[wait time=0.3][cm]
            [button_new name=b storage=door val=Onward]
            [button_show name=b time=0]
            second page[wait time=0.3][cm]
            third page[s]
            """;
        var (game, voice) = Start(NameBox + Script, "selfVoicing=true", g => g.Folder.Png("novel/data/images/image/door.png", 4, 4));
        using var _ = game;
        // Frame by frame, each frame's words handed on before the next frame, as a voice keeps up with a player.
        for (int frame = 0; frame < 90; frame++)
        {
            game.Host.Step();
            Heard(game, voice);
        }
        // The button comes in the frame the second page starts: its words may go out before the
        // page's cancel or be dropped with the first page's, and are said again before the new page.
        var heard = Heard(game, voice);
        Assert.Contains(string.Join("|", heard.TakeWhile(h => h != "cancel")), (string[])["first page", "first page|Onward"]);
        Assert.Equal(["cancel", "Onward", "second page", "cancel", "third page"], heard.SkipWhile(h => h != "cancel"));
    }

    /// <summary>A voice that holds its first message until let go, as a real one is busy speaking.</summary>
    private sealed class BusyVoice : ISpeechBackend
    {
        public readonly ManualResetEventSlim Free = new();
        public readonly List<string> Heard = new();

        public string Name => "busy";

        public void Speak(string text)
        {
            lock (Heard)
            {
                Heard.Add(text);
            }
            Free.Wait(TimeSpan.FromSeconds(10));
        }

        public void Cancel() => Speak("cancel");

        public void Dispose()
        {
        }
    }

    [Fact]
    public void WhatWaitsBehindABusyVoiceIsDroppedByACancelNotSentLate()
    {
        var voice = new BusyVoice();
        var worker = new SpeechWorker(() => [() => voice]);
        worker.Say("one");
        while (voice.Heard.Count == 0)
        {
            Thread.Sleep(5);
        }
        // Sent while "one" is still being handed on: only the last, after the cancel, goes out.
        worker.Say("two");
        worker.Say("three");
        worker.Cancel();
        worker.Say("four");
        voice.Free.Set();
        Assert.True(worker.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(["one", "cancel", "four"], voice.Heard);
        Assert.Equal("busy", worker.VoiceName);
    }

    [Fact]
    public void ChoicesPicturesMenusAndQuestionsAreRead()
    {
        const string Script = """
            [bg_new storage=room alt="A small room at dusk"]
            [bg_show time=0]
            [image_new name=plain storage=door]
            [image_show name=plain time=0]
            [button_new name=go storage=door val="Go on" y=-40]
            [button_new name=door storage=door val=Door alt="Open the door" y=40]
            [button_show name=go time=0]
            [button_show name=door time=0]
            Where now?[l]
            [choice]
            The park | *park
            Home | *home
            [endchoice]
            *park
            [s]
            *home
            [s]
            """;
        var (game, voice) = Start(NameBox + Script, files: g => g.Folder
            .Png("novel/data/images/background/room.png", 4, 4)
            .Png("novel/data/images/image/door.png", 4, 4));
        using var _ = game;
        game.Advance(0.5f);
        // A picture without alt text says nothing; a button says its alt text, else its label.
        Assert.Equal(["A small room at dusk", "Go on", "Open the door", "Where now?"], Heard(game, voice));

        game.Click().Advance(0.1f);
        Assert.Equal(["cancel", "The park", "Home"], Heard(game, voice)[4..]);
        game.Press(Key.Down);
        Assert.Equal(["cancel", "Home"], Heard(game, voice)[7..]);

        game.Press(Key.Escape);
        Heard(game, voice);
        game.ClickText("Title");
        Assert.Equal(["cancel", "MENU", "cancel", "Return to the title? Progress since your last save is lost."], Heard(game, voice)[9..]);
        game.ClickText("No");
        game.ClickText("Preferences");
        Assert.Equal(["cancel", "Preferences"], Heard(game, voice)[13..]);
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    [Fact]
    public void TheItemTheKeysFocusIsReadOnceEachMove()
    {
        const string Script = """
            [button_new name=start storage=door val=Start y=40]
            [button_new name=quit storage=door val=Quit alt="Quit the game" y=-40]
            [button_show name=start time=0]
            [button_show name=quit time=0]
            [evt name=start act=click target=*top]
            [evt name=quit act=click target=*top]
            [s]
            *top
            [s]
            """;
        var (game, voice) = Start(NameBox + Script, files: g => g.Folder.Png("novel/data/images/image/door.png", 4, 4));
        using var _ = game;
        game.Advance(0.2f);
        Assert.Equal(["Start", "Quit the game"], Heard(game, voice));
        // Read as the ring lands on it (its alt text first), cutting the last short.
        foreach (var key in (Key[])[Key.Tab, Key.Tab, Key.Up])
        {
            game.Press(key);
            Heard(game, voice);
        }
        Assert.Equal(["cancel", "Start", "cancel", "Quit the game", "cancel", "Start"], Heard(game, voice)[2..]);
        Assert.Equal("Quit the game", game.Run(() => game.Game.imageManager.getImage("quit")!.label));
    }

    [Fact]
    public void VTurnsItOnAndOffAndThePreferencesFileKeepsTheChoice()
    {
        var (game, voice) = Start(NameBox + "#Sora\nfirst page[p]\nsecond page[p]\n[s]", config: "");
        using (game)
        {
            game.Advance(0.5f);
            Assert.Empty(Heard(game, voice));
            game.Press(Key.V);
            // Said so, then the page on screen is read.
            Assert.Equal(["Self-voicing on.", "Sora", "first page"], Heard(game, voice));
            Assert.Contains("selfVoicing=true", File.ReadAllText(game.Run(() => Preferences.Of(game.Host).FilePath)));
            game.Press(Key.V);
            game.Click().Advance(0.5f);
            Assert.Equal(["Self-voicing on.", "Sora", "first page", "cancel"], Heard(game, voice));
            Assert.Contains("selfVoicing=false", File.ReadAllText(game.Run(() => Preferences.Of(game.Host).FilePath)));
            // The preferences row turns it on again.
            game.Press(Key.Escape);
            game.ClickText("Preferences");
            game.ClickText("Reading");
            game.ClickText("On", OnInRow(game, "Self-voicing"));
            Assert.True(game.Run(() => SelfVoicingExtension.IsEnabled(game.Host)));
            Assert.Contains("Self-voicing on.", Heard(game, voice));
        }
    }

    // Which of the screen's "On" buttons stands in the row labelled <paramref name="row"/>; -1 for none.
    private static int OnInRow(NovelTestGame game, string row)
    {
        float y = game.GuiRect(row).Y;
        int count = game.GuiTexts().Count(t => t == "On");
        for (int i = 0; i < count; i++)
        {
            if (Math.Abs(game.GuiRect("On", i).Y - y) < 10)
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void WithoutAVoiceThePreferenceSaysNoVoiceFoundAndTheGameGoesOn()
    {
        var game = new NovelTestGame().ConfigWith("backlogNum=50").Scenario("first", NameBox + "a page[p]\nnext[p]\n[s]");
        using var _ = game;
        game.Start(installed: host => Voicing(host).Backends.Clear());
        game.Advance(0.2f);
        game.Press(Key.V);
        Assert.True(game.Run(() => Voicing(game.Host).Worker.Flush(TimeSpan.FromSeconds(10))));
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText("Reading");
        Assert.Contains("no voice found", game.GuiTexts());
        Assert.InRange(game.GuiRect("no voice found").Y - game.GuiRect("Self-voicing").Y, 0, 10);
        Assert.Equal(-1, OnInRow(game, "Self-voicing"));
        game.Press(Key.Escape);
        game.Advance(0.2f).Click().Advance(0.5f);
        Assert.Equal("next", game.Run(() => game.Scene.gameView.messageArea.Text));
        Assert.Contains(game.Log, l => l.Contains("self-voicing: no voice found"));
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    [Fact]
    public void SwitchedOffByItsKeyNothingIsSaidVIsNoKeyAndThePreferencesHaveNoRow()
    {
        var (game, voice) = Start(Pages, config: "selfVoicing=false");
        using var _ = game;
        game.Advance(0.5f);
        game.Press(Key.V);
        game.Click().Advance(0.5f);
        Assert.Empty(voice.Heard);
        Assert.DoesNotContain("selfVoicing", File.Exists(game.Run(() => Preferences.Of(game.Host).FilePath)) ? File.ReadAllText(game.Run(() => Preferences.Of(game.Host).FilePath)) : "");
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        Assert.DoesNotContain("Self-voicing", game.GuiTexts());
        if (game.GuiTexts().Contains("Reading"))
        {
            game.ClickText("Reading");
        }
        Assert.DoesNotContain("Self-voicing", game.GuiTexts());
    }

    // A line whose ID names a recorded voice is heard in that voice alone; without line voices it is read as any line.
    [Theory]
    [InlineData("", new string[0], new[] { "No voice here" })]
    [InlineData("lineVoices=false", new[] { "Hello" }, new[] { "Hello", "cancel", "No voice here" })]
    public void ALineWithItsOwnRecordedVoiceIsNotReadOverIt(string config, string[] first, string[] then)
    {
        const string Script = "[showmessage time=0]\nHello[p] ;tl:00000001\nNo voice here[p] ;tl:00000002\n[s]";
        var (game, voice) = Start(NameBox + Script, "selfVoicing=true\nlanguage=en\n" + config, g => g.Folder.Bytes("novel/data/voice/00000001.wav", Audio.SoundGame.Silence(20)));
        using var _ = game;
        game.Advance(1f);
        bool playing = game.Host.Audio.Sources.Any(s => s.IsPlaying && s.Channel == LineVoiceExtension.Channel);
        Assert.Equal(config.Length == 0, playing);
        Assert.Equal(first, Heard(game, voice));

        game.Click().Advance(1f);
        Assert.Equal(then, Heard(game, voice));
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }
}
