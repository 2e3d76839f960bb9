/*
 * Runs small scenario scripts in a test game, saves them by tag or through saveManager, loads the
 * result and checks what came back: variables, position, stacks, pictures, message text and music.
 * Most tests follow one path: start a script that halts at [s], save, change the live state so
 * that stale values would show, load, then compare. Others damage or block the save file and check
 * that the problem is reported in game.Errors while the game carries on. The expected positions
 * are zero-based command indexes into the scripts, so inserting a script line shifts them.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Save;

public class SaveLoadTests
{
    /// <summary>
    /// The indexes used below are call 4, *sub 6, if 7, savesnap 9, calc 10 and the last [s] 11.
    /// The snapshot is thus taken inside a call and an open if, with a macro defined, so each of
    /// those has something to restore.
    /// </summary>
    private const string Nested = """
        [macro name=greet]
        [flag exp='f.greeted = 1']
        [endmacro]
        [flag exp='f.a = 1']
        [call target=*sub a=5]
        [s]
        *sub
        [if exp='1 == 1']
        [s]
        [savesnap]
        [calc exp='f.after = {f.after|0} + 1']
        [s]
        """;

    [Fact]
    public void ALoadBringsBackStageStacksMacrosVariablesAndPosition()
    {
        using var game = SaveGame.New().Scenario("first", Nested).Start();
        game.AddPicture("bg", "back", ("isShow", "true"));
        game.AddPicture("hero", "chara", ("isShow", "false"));
        game.Run(() =>
        {
            var hero = game.Game.imageManager.getImage("hero")!;
            hero.addFace("smile", "b");
            hero.setColider();
            StatusManager.variable.set("config.mine", "saved");
            // Leaves the [s] at 8, takes the snapshot at 9 and runs the calc once, so f.after is
            // already 1 when the slot is saved.
            game.Game.nextOrder();
        });
        Assert.Equal("1", game.Var("f.after"));
        game.Tag("[save name=save_1]");

        // Spoils the live state after saving, so the checks below can only pass on values taken
        // from the save.
        game.Run(() =>
        {
            StatusManager.variable.set("f.a", "99");
            game.Game.imageManager.removeImage("all");
        });
        // Gives the config file a different value for mine; the saved one must win over it after
        // the load.
        game.Config(DefaultConfig + "\nsaveslot_max=10\nmine=fresh");
        game.Load("save_1");

        Assert.Empty(game.Errors);
        // f.after tells when the state was captured. The snapshot predates the calc, so resuming
        // at 10 counts from the default 0 to 1; state captured by the [save] tag itself would give
        // 2. mp.a is the argument of the call still in progress.
        Assert.Equal(("1", "1", "5"), (game.Var("f.a"), game.Var("f.after"), game.Var("mp.a")));
        Assert.Equal("saved", game.Var("config.mine"));
        Assert.Equal(("first", 11), (game.CurrentScenario, game.Index));
        var sm = game.Scenarios();
        // The game and the singleton must share one manager after the load, or tags would work on
        // different stacks.
        Assert.Same(sm, game.Run(() => NovelSingleton.ScenarioManager));
        Assert.Equal(["greet"], sm.dicMacro.Keys);
        Assert.Equal((1, 1, 1), (sm.qStack.Count, sm.ifStack.Count, sm.ifNum));
        Assert.Equal(("first", 4), (sm.qStack[0].scenarioNname, sm.qStack[0].index));

        var images = game.Images();
        Assert.Equal(["bg", "hero"], images.dicImage.Keys);
        Assert.Equal(["back", "chara"], images.dicTag.Keys);
        // The tag index must lead to the very same picture object, not a second copy that would
        // drift apart from the first.
        Assert.Same(images.dicImage["hero"], images.dicTag["chara"]["hero"]);
        var hero2 = images.dicImage["hero"];
        Assert.Equal("b", hero2.dicFace["smile"]);
        Assert.Equal("true", hero2.getParam("event"));
        game.Host.Step();
        Assert.True(((ImageObject)images.dicImage["bg"].getObject()!).isShow);
        Assert.False(((ImageObject)hero2.getObject()!).isShow);
        Assert.NotNull(game.Find("hero")!.GetComponent<BoxCollider2D>());
    }

    [Fact]
    public void PlusFalseRunsTheSavingTagAgainAndGoesOnAfterIt()
    {
        using var game = SaveGame.New().Scenario("first", "[flag exp='f.n = 0']\n[autosave]\n[calc exp='f.n = {f.n} + 1']\n[s]").Start();
        // The autosave tag stores its own index, 1, not that of the tag after it.
        Assert.Equal(1, game.Saved("autosave")!.currentIndex);
        Assert.Equal("1", game.Var("f.n"));
        // Moving the file leaves no autosave behind, so its existence after loading the copy
        // proves that the tag ran again.
        File.Move(game.SavePath("autosave"), game.SavePath("copy"));
        game.Load("copy");
        Assert.True(File.Exists(game.SavePath("autosave")), "the autosave tag ran again");
        // The save holds f.n = 0, and the calc after the autosave raises it to 1; 2 would mean the
        // live value had survived the load.
        Assert.Equal(("1", 3), (game.Var("f.n"), game.Index));
    }

    [Fact]
    public void ASlotSavedFromTheMenuResumesAfterTheSnapshotNotInsideTheMenu()
    {
        using var game = SaveGame.New().Scenario("first", "[flag exp='f.story = 1']\n[savesnap]\n[s]")
            .Scenario("menu", "[flag exp='f.menu = 1']\n[save name=save_2]\n[s]").Start();
        // Plays the part of opening a menu: the menu script sets f.menu and saves the slot after
        // the snapshot was taken in the story.
        game.Tag("[jump file=menu]");
        Assert.Equal(("1", "menu"), (game.Var("f.menu"), game.CurrentScenario));
        game.Status.variable.set("f.story", "changed");
        game.Load("save_2");
        // The slot holds the snapshot's record with its name unchanged, which is why the position
        // is in first and f.menu, set later, reads as "null".
        Assert.Equal("savesnap", game.Saved("save_2")!.name);
        Assert.Equal(("1", "null"), (game.Var("f.story"), game.Var("f.menu")));
        Assert.Equal(("first", 2), (game.CurrentScenario, game.Index));
    }

    [Fact]
    public void SaveWithoutASnapshotWritesNothingSaysSoAndGoesOn()
    {
        // No savesnap has run, so [save] has nothing to store; it must report that and still let
        // the next tag run.
        using var game = SaveGame.New().Scenario("first", "[save name=save_0]\n[flag exp='f.on = 1']\n[s]").Start();
        Assert.False(File.Exists(game.SavePath("save_0")));
        Assert.Equal("1", game.Var("f.on"));
        Assert.Single(game.Errors, e => e.Contains("「save_0」", StringComparison.Ordinal) && e.Contains("savesnap が要ります", StringComparison.Ordinal));
    }

    [Fact]
    public void JapaneseTextAndQuotesComeBackFromAnAsciiFile()
    {
        using var game = SaveGame.New().Scenario("first", "[s]").Start();
        const string tricky = "日本語の\"引用\"と\\バックスラッシュ\n改行\tタブ😀";
        game.Run(() =>
        {
            StatusManager.variable.set("f.j", tricky);
            game.Game.saveManager.save("jp", false);
        });
        byte[] bytes = File.ReadAllBytes(game.SavePath("jp"));
        // The range excludes control characters as well, so the line break and tab in the text
        // must be escaped just like the Japanese.
        Assert.All(bytes, b => Assert.InRange(b, (byte)0x20, (byte)0x7E));
        game.Status.variable.set("f.j", "x");
        game.Load("jp");
        Assert.Equal(tricky, game.Var("f.j"));
    }

    [Fact]
    public void TheSaveRecordCarriesTheRunStateAndADate()
    {
        using var game = SaveGame.New().Scenario("first", "[s]").Start();
        game.Run(() =>
        {
            // Both flags are given distinct values before saving so that the record and the
            // reloaded status can be checked against them.
            StatusManager.isEventStop = true;
            StatusManager.enableEventClick = false;
            // A fixed clock makes the formatted date predictable.
            game.Game.saveManager.clock = () => new DateTime(2026, 3, 4, 21, 5, 6);
            game.Game.saveManager.save("state", false);
        });
        var s = game.Saved("state")!;
        Assert.Equal(("first", 0, "state", "2026/03/04 21:05:06"), (s.currentFile, s.currentIndex, s.name, s.date));
        Assert.True(s.isEventStop);
        Assert.False(s.enableEventClick);
        Assert.Equal(("", ""), (s.description, s.cap_img_file));
        Assert.NotNull(s.variable!.dicVar["config"]);
        game.Load("state");
        Assert.True(game.Status.isEventStop);
        Assert.False(game.Status.enableEventClick);
    }

    /// <summary>
    /// The two names fail differently: nosuch is acceptable but has no file, while ../etc is
    /// refused as a name because it would lead out of the save folder.
    /// </summary>
    [Theory]
    [InlineData("nosuch", "セーブデータ「nosuch」がありません")]
    [InlineData("../etc", "セーブ名「../etc」は使えません")]
    public void ALoadWithoutASaveReportsAndStartsTheFirstScenario(string name, string message)
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.starts = {f.starts|0} + 1']\n[s]").Start();
        game.Load(name);
        Assert.Contains(game.Errors, e => e.Contains(message));
        // The start counted f.starts to 1 and the fallback runs the same calc again, so 2 shows
        // one restart with the variables kept.
        Assert.Equal(("2", "first", 1), (game.Var("f.starts"), game.CurrentScenario, game.Index));
    }

    /// <summary>
    /// The cases are a file cut off in mid-object, valid JSON with text where a number belongs, and
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"currentFile\":\"first\",\"currentIndex\":1,\"name\":\"x\",\"dicImage\":{\"a\":{\"dicSave\":{")]
    [InlineData("{\"currentFile\":\"first\",\"currentIndex\":\"one\"}")]
    [InlineData("not json at all")]
    public void ABrokenSaveIsReportedWithItsFileAndTheGameStartsAfresh(string content)
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.starts = {f.starts|0} + 1']\n[s]").Start();
        string path = game.SavePath("broken");
        // Nothing has been saved in this test yet, so the folder may not exist; the call does
        // nothing if it does.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        game.Load("broken");
        Assert.Contains(game.Errors, e => e.Contains(path) && e.Contains("壊れています"));
        Assert.Equal("2", game.Var("f.starts"));
        // A failed load must leave the broken file as it was, so that it can still be examined or
        // repaired.
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public void ASaveWhoseScenarioHasGoneIsReportedAndTheGameStartsAfresh()
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.starts = {f.starts|0} + 1']\n[jump file=gone]").Scenario("gone", "[autosave]\n[s]").Start();
        Assert.Equal("gone", game.Saved("autosave")!.currentFile);
        // The save stays well formed; only the scenario it points to is gone. The restarted first
        // script then jumps to that same missing scenario, which leaves first as the current one.
        File.Delete(game.Folder.PathOf("novel/data/scenario/gone.txt"));
        game.Load("autosave");
        Assert.Contains(game.Errors, e => e.Contains("シナリオ「gone」が見つかりません"));
        Assert.Equal(("2", "first"), (game.Var("f.starts"), game.CurrentScenario));
    }

    [Fact]
    public void AnUnwritableSaveFolderIsReportedAndTheGameGoesOn()
    {
        using var game = SaveGame.New().Scenario("first", "[s]\n[autosave]\n[flag exp='f.on = 1']\n[s]").Start();
        string novel = Path.GetDirectoryName(game.SavePath("autosave"))!;
        Directory.Delete(novel, true);
        // A plain file now stands where the save folder belongs, so neither the folder nor a file
        // in it can be created. The delete before it needs the folder to exist already.
        File.WriteAllText(novel, "a file in the way");
        game.Game.nextOrder();
        Assert.Equal("1", game.Var("f.on"));
        Assert.Contains(game.Errors, e => e.Contains("autosave.sav") && e.Contains("書き込めませんでした"));
    }

    [Fact]
    public void SleepAndAwakeReturnToTheTagAfterSleepWithTheGameAsItWas()
    {
        // In first, sleepgame is at 5, the tag after it at 6 and the final [s] at 7. The script
        // waits at the [s] inside *sub, so the call stack has one entry to put away and bring
        // back.
        using var game = SaveGame.New().Scenario(
            "first",
            "[flag exp='f.x = 1']\n[call target=*sub]\n[s]\n*sub\n[s]\n[sleepgame file=side target=*start]\n[flag exp='f.back = {f.side}']\n[s]")
            .Scenario("side", "[s]\n*start\n[flag exp='f.side = 1']\n[flag exp='global.seen = yes']\n[flag exp='f.x = 2']\n[s]\n[awakegame]").Start();
        game.AddPicture("keep");
        game.Game.nextOrder();
        game.Restart();
        // The side game starts with no pictures and no calls, and changes f.x to 2 so that its
        // restoration can be seen.
        Assert.Equal(("side", "1", "2"), (game.CurrentScenario, game.Var("f.side"), game.Var("f.x")));
        Assert.Empty(game.Images().dicImage);
        Assert.Empty(game.Scenarios().qStack);
        game.Game.nextOrder();
        game.Restart();
        Assert.Equal(("first", 7), (game.CurrentScenario, game.Index));
        // Waking restores f.x to 1 and drops f.side, so the tag at 6 copies "null" into f.back.
        // Only the global variable set in the side game survives.
        Assert.Equal(("1", "null", "yes"), (game.Var("f.x"), game.Var("f.back"), game.Var("global.seen")));
        Assert.Single(game.Scenarios().qStack);
        Assert.Equal(["keep"], game.Images().dicImage.Keys);
        Assert.Contains("Save success", game.Log);
        // Sleeping also wrote the savesnap file, pointing to the tag after sleepgame.
        Assert.Equal(6, game.Saved("savesnap")!.currentIndex);
    }

    [Fact]
    public void SleepWithoutTheSnapshotLeavesTheOldSnapshot()
    {
        using var game = SaveGame.New().Scenario("first", "[savesnap]\n[sleepgame file=side savesnap=false]")
            .Scenario("side", "[s]").Start();
        game.Restart();
        Assert.Equal("side", game.CurrentScenario);
        // The snapshot still points to 1, after the savesnap at 0, while the sleep save gametmp
        // points to 2, after the sleepgame at 1.
        Assert.Equal((1, 2), (game.Saved("savesnap")!.currentIndex, game.Saved("gametmp")!.currentIndex));
    }

    /// <summary>
    /// [p] ends a page and [l] only waits within it. After a snapshot behind [p] the next text
    /// stands alone; behind [l] it joins what the page already held, so the open page's text must
    /// come back with the save.
    /// </summary>
    [Theory]
    [InlineData("前[p]\n[savesnap]\n次[p]", "次")]
    [InlineData("一[l]\n[savesnap]\n二[p]", "一二")]
    [InlineData("一[l]\n二[l]\n[savesnap]\n三[p]", "一二三")]
    public void AfterALoadTheNextMessageJoinsAnOpenPageOrStartsANewOne(string script, string page)
    {
        using var game = SaveGame.New().Scenario("first", script).Start();
        // Three rounds are enough for the third script, which has two waits before its savesnap.
        for (int i = 0; i < 3; i++)
        {
            game.Advance(1).Click();
        }
        game.Load("savesnap");
        game.Advance(1);
        Assert.Equal(page, game.Host.TextOf("message_area"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void MusicPlayingAtTheSaveStartsAgainWithoutMovingTheScript()
    {
        using var game = Novel.Tests.Audio.SoundGame.Run("[playbgm storage=a]\n[savesnap]\n[calc exp='f.c = {f.c|0} + 1']\n[s]");
        game.Advance(1);
        // Stopped before the load, so music heard afterwards was started by the load.
        game.Tag("[stopbgm]");
        game.Load("savesnap");
        game.Advance(1);
        // Restarting the music must not advance the script as running a playbgm tag would: the
        // calc at 2 runs once and the script rests at 3.
        Assert.Equal(("a", "1", 3), (game.Status.currentPlayBgm, game.Var("f.c"), game.Index));
        Assert.True(Novel.Tests.Audio.SoundGame.Bgm(game, "a").IsPlaying);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The cases cover a plain volume, one reached by a fade that ends within the advanced second,
    /// and a second track whose volume must replace that of the first.
    /// </summary>
    [Theory]
    [InlineData("[playbgm storage=a vol=0.6]", 0.6f)]
    [InlineData("[playbgm storage=a vol=0.25 time=0.5]", 0.25f)]
    [InlineData("[playbgm storage=b vol=0.9]\n[playbgm storage=a vol=0.4]", 0.4f)]
    public void MusicStartsAgainAfterALoadAtTheVolumeItHadAtTheSave(string music, float volume)
    {
        using var game = Novel.Tests.Audio.SoundGame.Run(music + "\n[savesnap]\n[s]");
        game.Advance(1);
        game.Tag("[stopbgm]");
        game.Advance(1);
        game.Load("savesnap");
        game.Advance(1);
        // The last argument compares to three decimal places, since the volume is a float.
        Assert.Equal(volume, Novel.Tests.Audio.SoundGame.Bgm(game, "a").Volume, 3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void MusicOfASaveWithoutItsVolumeStartsAgainAtFullVolume()
    {
        using var game = Novel.Tests.Audio.SoundGame.Run("[playbgm storage=a vol=0.6]\n[savesnap]\n[s]");
        game.Advance(1);
        string path = game.SavePath("savesnap");
        string text = File.ReadAllText(path);
        // Cuts out the member with its leading comma, up to the next comma or closing brace, so
        // the rest stays valid JSON. The check below makes sure something was removed.
        string old = System.Text.RegularExpressions.Regex.Replace(text, ",\"currentPlayBgmVol\":[^,}]*", "");
        Assert.NotEqual(text, old);
        File.WriteAllText(path, old);
        game.Tag("[stopbgm]");
        game.Load("savesnap");
        game.Advance(1);
        Assert.Equal(1f, Novel.Tests.Audio.SoundGame.Bgm(game, "a").Volume, 3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ASleepThatCannotSaveStaysInTheGameInsteadOfLosingIt()
    {
        using var game = SaveGame.New().Scenario("first", "[s]\n[sleepgame file=side]\n[flag exp='f.stayed = 1']\n[s]").Scenario("side", "[s]").Start();
        string novel = Path.GetDirectoryName(game.SavePath("gametmp"))!;
        Directory.Delete(novel, true);
        // Blocks the save folder with a plain file, so gametmp cannot be written. Moving to side
        // without it would leave nothing to wake up to, so the script must go on in first.
        File.WriteAllText(novel, "a file in the way");
        game.Game.nextOrder();
        game.Restart();
        Assert.Equal(("first", "1"), (game.CurrentScenario, game.Var("f.stayed")));
        Assert.Contains(game.Errors, e => e.Contains("gametmp.sav"));
    }

    /// <summary>
    /// Each pair is a text to find in the save and its replacement. Those that set an object to
    /// null give the old contents a new member name, which keeps the braces balanced and the JSON
    /// valid, so it is the handling of values that is tested rather than the parser.
    /// </summary>
    public static TheoryData<string, string> HandEdits => new()
    {
        { "\"x\":\"0\",", "" },
        { "\"x\":\"0\"", "\"x\":\"left\"" },
        { "\"currentIndex\":3", "\"currentIndex\":-7" },
        { "\"currentIndex\":3", "\"currentIndex\":99999" },
        { "\"dicSave\":{", "\"dicSave\":null,\"x\":{" },
        { "\"variable\":{", "\"variable\":null,\"v\":{" },
        { "\"scenarioManager\":{", "\"scenarioManager\":null,\"s\":{" },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void AHandEditedSaveLoadsWhatItCanAndTheGameGoesOn(string from, string to)
    {
        using var game = SaveGame.New().Scenario("first", "[flag exp='f.a = 1']\n[autosave]\n[s]").Start();
        game.AddPicture("pic", "g", ("isShow", "true"));
        // With true the index after the current one is stored: the script waits at 2, so the file
        // holds the 3 that two of the edits look for.
        game.Game.saveManager.save("edited", true);
        string path = game.SavePath("edited");
        string text = File.ReadAllText(path);
        // Without this, an edit that matched nothing would pass by loading an untouched save.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        game.Load("edited");
        game.Advance(1);
        Assert.Equal("first", game.CurrentScenario);
        Assert.InRange(game.Index, 0, 3);
        // A log line that names an exception is accepted only if it also contains 画像.
        Assert.DoesNotContain(game.Errors, l => l.Contains("Exception") && !l.Contains("画像"));
    }

    [Fact]
    public void EveryTruncationOfASaveIsReportedAndTheGameStartsAfresh()
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.starts = {f.starts|0} + 1']\n[s]").Start();
        game.AddPicture("pic", "g", ("isShow", "true"));
        game.Run(() =>
        {
            StatusManager.variable.set("f.j", "日本語\"引用\"");
            game.Game.saveManager.save("cut", false);
        });
        string path = game.SavePath("cut");
        string text = File.ReadAllText(path);
        // Samples about forty cut points instead of each length: a text of 1000 characters is cut
        // at 1, 26, 51 and so on up to 976. The full length is excluded because that save is
        // readable.
        for (int length = 1; length < text.Length; length += Math.Max(1, text.Length / 40))
        {
            File.WriteAllText(path, text[..length]);
            Assert.Null(game.Saved("cut"));
        }
        // Loads the longest of the cuts, the one the loop left on disk.
        game.Load("cut");
        Assert.Contains(game.Errors, e => e.Contains(path));
        Assert.Equal("first", game.CurrentScenario);
    }
}
