/*
 * Drives the game with scripts and calls that go wrong and checks that each ends in a message and
 * a game that can still be used. Most tests let the script run to an [s], [l] or limit, then push
 * it on with nextOrder, startTag or a click and read variables, position, stack depth and errors.
 * Script variables serve as counters and markers: a number tells how often a passage ran, and
 * "null" that it never did. The groups cover missing files, paths out of the folders, endless
 * calls and loops, scene changes and broken pictures.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Faults;

/// <summary>
/// Scripts that reach outside their folders, lose their files, or never come to rest: each is an
/// error in the debug log, nothing outside the game and data folders is touched, and the game lives.
/// </summary>
public sealed class ScriptFaultTests
{
    /// <summary>
    /// The first [s] is in second, after one pass through first. With first.txt gone, the jump back
    /// to *top can only run from the parsed scenario kept in memory, and it raises f.n to 2. The
    /// third scenario was never parsed, so its jump needs the file.
    /// </summary>
    [Fact]
    public void AScenarioRemovedAfterItsParseStillRunsAndOneNeverParsedIsReported()
    {
        using var game = NovelTestGame.Run(
            "*top\n[calc exp='f.n = {f.n|0} + 1']\n[jump file=second]",
            ("second", "[s]\n[jump file=first target=*top]"),
            ("third", "[flag exp='f.third = 1']\n[s]"));
        File.Delete(game.Folder.PathOf("novel/data/scenario/first.txt"));
        game.Game.nextOrder();
        Assert.Equal(("2", "second"), (game.Var("f.n"), game.CurrentScenario));
        Assert.Empty(game.Errors);

        File.Delete(game.Folder.PathOf("novel/data/scenario/third.txt"));
        // Taken before the failing jump, to show that it leaves the script where it was instead of
        // halfway into third.
        int index = game.Index;
        game.Game.startTag("[jump file=third]");
        Assert.Contains(game.Errors, e => e.Contains("third"));
        Assert.Equal(("second", index, "null"), (game.CurrentScenario, game.Index, game.Var("f.third")));
        game.Click().Advance(0.5f);
    }

    /// <summary>
    /// The same bait name is written as a picture, a scenario and a sound, so one body serves all
    /// the tags. Whichever tag runs, no variable, sprite or sound may come from the bait, and
    /// something must be reported.
    /// </summary>
    [Theory]
    [InlineData("[jump file=../../../../../../{0}]")]
    [InlineData("[call file=../../../../../../{0}]")]
    [InlineData("[bg_new name=bg storage=../../../../../../{0}]\n[bg_show name=bg time=0]")]
    [InlineData("[image_new name=i storage=../../../../../../{0}]\n[image_show name=i time=0]")]
    [InlineData("[playbgm storage=../../../../../../{0}]")]
    [InlineData("[playse storage=../../../../../../{0}]")]
    public void AResourcePathThatLeavesTheGameFolderLoadsNothing(string tags)
    {
        using var game = new NovelTestGame();
        string outside = Path.Combine(Path.GetDirectoryName(game.Folder.Root)!, "outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(outside + ".png", TestGameFolder.MakePng(2, 2, Novel.Platform.Color.Green));
        File.WriteAllText(outside + ".txt", "[flag exp='f.outside = 1']\n[s]");
        File.WriteAllBytes(outside + ".wav", []);
        try
        {
            string name = Path.GetFileName(outside);
            // A level of ".." per folder up to the temporary folder that holds the game folder.
            string up = string.Concat(Enumerable.Repeat("../", 20));
            game.Scenario("first", string.Format(System.Globalization.CultureInfo.InvariantCulture, tags, name).Replace("../../../../../../", up, StringComparison.Ordinal) + "\n[s]").Start();
            game.Advance(0.5f);

            Assert.Equal("null", game.Var("f.outside"));
            Assert.DoesNotContain(game.Host.VisibleSprites(), s => s.Picture.Contains(name, StringComparison.Ordinal));
            Assert.DoesNotContain(game.Host.PlayingSounds(), s => s.Clip.Contains(name, StringComparison.Ordinal));
            Assert.NotEmpty(game.Errors);
        }
        finally
        {
            // The bait lies beside the game folder, not in it, so the test removes it itself, even
            // after a failed assert.
            foreach (var ext in new[] { ".png", ".txt", ".wav" })
            {
                File.Delete(outside + ext);
            }
        }
    }

    /// <summary>
    /// Covers a name that climbs at once, one that climbs after a harmless first part, an absolute
    /// path, a bare "..", and a load. The checks look for a .sav anywhere in the data folder, then
    /// for escape.sav in the parent of the save folder, where the first two names would lead, and
    /// in /tmp.
    /// </summary>
    [Theory]
    [InlineData("[save name=../escape]")]
    [InlineData("[save name=a/../../escape]")]
    [InlineData("[save name=/tmp/escape]")]
    [InlineData("[save name=..]")]
    [InlineData("[load name=../../escape]")]
    public void ASaveNameThatIsAPathWritesNothing(string tag)
    {
        using var game = NovelTestGame.Run(tag + "\n[flag exp='f.after = 1']\n[s]");
        game.Advance(0.1f);
        Assert.Contains(game.Errors, e => e.Contains("は使えません"));
        string novel = game.Game.saveManager.storagePath;
        Assert.Empty(Directory.GetFiles(game.Folder.DataDir, "*.sav", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(novel)!, "escape.sav")));
        Assert.False(File.Exists("/tmp/escape.sav"));
    }

    /// <summary>
    /// The spellings try to slip past a plain comparison with "file:", by capitals, a host name,
    /// leading spaces or no scheme at all; the last two use other schemes. Each gives one error,
    /// and the script goes on to set f.after.
    /// </summary>
    [Theory]
    [InlineData("FILE:///etc/passwd")]
    [InlineData("file://localhost/etc/passwd")]
    [InlineData("  file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("data:text/html,hi")]
    [InlineData("ftp://example.org/")]
    public void AnAddressThatIsNotForTheWebIsNotOpened(string url)
    {
        using var game = NovelTestGame.Run("[web url=\"" + url + "\"]\n[flag exp='f.after = 1']\n[s]");
        Assert.Equal("1", game.Var("f.after"));
        Assert.Empty(game.Host.OpenedUrls);
        Assert.Single(game.Errors);
    }

    /// <summary>
    /// Each pass adds one frame. Depth 1000 only warns, once, though the calls go on far beyond it;
    /// at 100,000 the next call is refused, so the stack holds exactly that many.
    /// </summary>
    [Fact]
    public void ACallThatNeverReturnsWarnsOnceAndStopsOnlyAtTheAbsurdDepth()
    {
        using var game = NovelTestGame.Run("*again\n[call target=*again]");
        Assert.Contains(game.Errors, e => e.Contains("call が 100000 段を超えました"));
        Assert.Equal(100_000, game.Run(() => game.Game.scenarioManager.countStack()));
        var warning = Assert.Single(game.Warnings);
        Assert.Contains("call が 1000 段を超えました", warning);
        Assert.Contains("return", warning);
        game.Click().Advance(0.5f);
    }

    /// <summary>A menu written as a call to a subroutine that jumps back instead of returning: the stack grows with every visit.</summary>
    private const string CallWithoutReturn = """
        *menu
        [calc exp='f.n = {f.n|0} + 1']
        [if exp='{f.n} >= 3000']
        [jump target=*done]
        [endif]
        [call target=*sub v={f.n}]
        [calc exp='f.back = {mp.v}']
        [s]
        *sub
        [jump target=*menu]
        *done
        [savesnap]
        [save name=deep]
        [return]
        """;

    /// <summary>
    /// Visits 1 to 2999 each make a call, and visit 3000 jumps to *done with 2999 frames on the
    /// stack. The save is made there, before [return] takes one off and leaves 2998.
    /// </summary>
    [Fact]
    public void AMenuThatCallsWithoutReturningRunsPastAThousandVisitsAndItsDeepStackSavesAndLoads()
    {
        using var game = new NovelTestGame().ConfigWith("saveslot_max=10").Scenario("first", CallWithoutReturn).Start();
        game.Advance(0.1f);

        Assert.Equal("3000", game.Var("f.n"));
        Assert.Empty(game.Errors);
        Assert.Single(game.Warnings);
        // The return went back to the 2,999th call, whose caller's scope is that of the 2,998th.
        Assert.Equal(("2998", 2998), (game.Var("f.back"), game.Run(() => game.Game.scenarioManager.countStack())));

        // The save was made before f.back was set and before the [return]. Getting 2998 for both
        // again means that the loaded game ran the [return] on a restored stack of 2999 frames,
        // with the callers' arguments intact.
        game.Run(() => game.Game.startTag("[load name=deep]"));
        game.Host.Step();
        game.Host.Step();
        game.Advance(0.1f);
        Assert.Empty(game.Errors);
        Assert.Equal(("2998", 2998), (game.Var("f.back"), game.Run(() => game.Game.scenarioManager.countStack())));
        // The oldest frame, pushed by the first visit, shows that the stack came back in order
        // down to its bottom.
        var bottom = game.Run(() => game.Game.scenarioManager.qStack[0]);
        Assert.Equal(("first", 5), (bottom.scenarioNname, bottom.index));
    }

    [Fact]
    public void AJumpLoopThatNeverWaitsIsStoppedAtTheRealLimitAndClicksDoNotRestartIt()
    {
        // The default limit, not a lowered one: the stop must come at the same tag on any machine.
        using var game = NovelTestGame.Run(
            "[clickable name=door x=0 y=0 scale_x=2 scale_y=2]\n[evt name=door target=*out]\n[s]\n*spin\n[calc exp='f.i = {f.i|0} + 1']\n[jump target=*spin]\n*out\n[flag exp='f.out = 1']\n[s]");
        Assert.Equal(10_000_000, game.Game.runawayLimit);
        // Passes the [s] into *spin and comes back only when the limit stops the loop.
        game.Game.nextOrder();

        // Calc and jump: two tags a pass (the jump lands after the label).
        int passes = int.Parse(game.Var("f.i"), System.Globalization.CultureInfo.InvariantCulture);
        // Ten million tags at two a pass make 5,000,000 passes; one more or less is allowed for
        // where in a pass the count begins and ends.
        Assert.InRange(passes, 10_000_000 / 2 - 1, 10_000_000 / 2 + 1);
        Assert.Contains(game.Errors, e => e.Contains("10000000", StringComparison.Ordinal) && e.Contains("無限ループ", StringComparison.Ordinal));
        Assert.Equal(ScriptState.Ended, game.Game.ScriptState);
        int errors = game.Errors.Count;

        // Neither the counter nor the number of errors may move: a click that resumed the loop
        // would run it to the limit again.
        game.Click().Click().Advance(0.5f);
        Assert.Equal(passes.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Var("f.i"));
        Assert.Equal(errors, game.Errors.Count);

        // A jump from an event goes on.
        game.Host.ClickObject("door");
        game.Advance(0.5f);
        Assert.Equal("1", game.Var("f.out"));
        Assert.Equal(ScriptState.Stopped, game.Game.ScriptState);
    }

    /// <summary>
    /// At most 800,000 tags, under a tenth of the limit, so a script is not stopped merely for
    /// looping.
    /// </summary>
    [Fact]
    public void ALongLoopThatEndsRunsToItsEndUnderTheLimit()
    {
        // 200,000 passes of four tags: a real loop, far below the limit.
        using var game = NovelTestGame.Run("*loop\n[calc exp='f.i = {f.i|0} + 1']\n[if exp='{f.i} < 200000']\n[jump target=*loop]\n[endif]\n[flag exp='f.done = 1']\n[s]");
        Assert.Equal(("200000", "1"), (game.Var("f.i"), game.Var("f.done")));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Saves while the script waits at [l], before the click that lets it into the loop. The load
    /// must bring the game from Ended back to that wait.
    /// </summary>
    [Fact]
    public void ALoadAfterARunawayStopPlaysTheSave()
    {
        using var game = NovelTestGame.Run("[flag exp='f.at = save']\n[l]\n*spin\n[jump target=*spin]");
        game.Game.saveManager.save("before", false);
        // Lowered after the save to keep the test short; the real limit has its own test above.
        game.Game.runawayLimit = 1_000;
        game.Click();
        Assert.Contains(game.Errors, e => e.Contains("無限ループ", StringComparison.Ordinal));
        Assert.Equal(ScriptState.Ended, game.Game.ScriptState);

        game.Game.startTag("[load name=before]");
        game.Advance(0.5f);
        Assert.Equal(ScriptState.WaitingForClick, game.Game.ScriptState);
    }

    /// <summary>
    /// Three seconds of doubling every tenth of a second would be 30 doublings, about a billion
    /// routines, so 5,000 log entries are a generous bound that the fault would still break.
    /// </summary>
    [Fact]
    public void SkipStartedInALoopDoesNotMultiplyItsClicking()
    {
        // Every pass adds a clicking routine, and each routine makes a pass: without a bound their
        // number doubles every tenth of a second and the game does nothing else.
        using var game = NovelTestGame.Run("*top\n[skipstart]\n[l]\n[jump target=*top]");
        game.Click();
        game.Advance(3f);
        Assert.True(game.Status.FlagSkiiping);
        Assert.InRange(game.Log.Count, 1, 5_000);
    }

    [Fact]
    public void AutoAndSkipEndWithTheSceneThatRanThemAndHeldCtrlSkipsInTheNext()
    {
        // Their clicking routines die with the scene: a mode left on would do nothing, and held
        // Ctrl could not start skipping in the new scene. (Read skip off: held Ctrl passes unread pages.)
        using var game = new NovelTestGame().ConfigWith("readSkip=false")
            .Scenario("first", "[s]\n*top\none[l]two[l]three[l]\n[flag exp='f.end = 1']\n[s]").Start();
        game.Run(() => game.Scene.startAuto(0.2f));
        game.Host.KeyDown(Novel.Platform.Key.LeftControl);
        game.Advance(0.2f);
        Assert.True(game.Status.FlagAuto && game.Status.FlagSkiiping);

        game.Game.startTag("[jump target=*top scene=new]");
        game.Advance(3f);
        Assert.Equal("1", game.Var("f.end"));
        // Auto ended with the old scene and nothing starts it again. Skip is on because Ctrl is
        // still down, and it has carried the script through three [l] to f.end.
        Assert.Equal((false, true), game.Run(() => (StatusManager.FlagAuto, StatusManager.FlagSkiiping)));

        game.Host.KeyUp(Novel.Platform.Key.LeftControl);
        // With the key released nothing can start skipping again, so a flag still set here would
        // be left over from the scene before.
        game.Game.startTag("[jump target=*top scene=new]");
        game.Advance(1f);
        Assert.False(game.Status.FlagAuto || game.Status.FlagSkiiping);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ClickEventsWorkInASceneReachedWhileTheyWerePaused()
    {
        // What paused them (an open backlog, a timed wait) belonged to the old scene; left paused,
        // every button of the new scene would be dead.
        using var game = NovelTestGame.Run(
            "[s]\n[jump file=second scene=new]",
            ("second", "[clickable name=door x=0 y=0 scale_x=2 scale_y=2]\n[evt name=door target=*hit]\n[s]\n*hit\n[flag exp='f.hit = 1']\n[s]"));
        // Set by hand in place of a backlog or wait, and not set back by the test: only the scene
        // change can make the door work again.
        game.Status.enableEventClick = false;
        game.Game.nextOrder();
        game.Advance(0.5f);
        Assert.Equal("second", game.CurrentScenario);
        game.Host.ClickObject("door");
        game.Advance(0.5f);
        Assert.Equal("1", game.Var("f.hit"));
    }

    /// <summary>
    /// The jump to -7 runs the calc a second time and stops at the same [s], so f.n is 2.
    /// </summary>
    [Fact]
    public void ANegativePositionMeansTheTopOfTheFile()
    {
        using var game = NovelTestGame.Run("[calc exp='f.n = {f.n|0} + 1']\n[s]\n[jump index=-7]");
        game.Game.nextOrder();
        Assert.Equal("2", game.Var("f.n"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void APictureWhoseNumbersDoNotParseLeavesNoObjectBehind()
    {
        using var game = new NovelTestGame().Scenario("first", "[image_new name=a storage=a x=abc]\n[s]");
        // The picture exists, so the error can only come from x=abc.
        game.Folder.Png("novel/data/images/image/a.png", 4, 4);
        game.Start().Advance(0.1f);
        Assert.Contains(game.Errors, e => e.Contains("abc"));
        Assert.Null(game.Host.Scenes.Current.Find("a"));
    }

    /// <summary>
    /// The handwritten save gives picture "a" a name and a class but nothing else to build it from.
    /// The error must name both the save and the picture, and neither imageManager nor the scene
    /// may keep a trace of it.
    /// </summary>
    [Fact]
    public void ASavedPictureThatCannotBeBuiltIsReportedAndLeavesNothingHalfMade()
    {
        using var game = new NovelTestGame().Scenario("first", "[calc exp='f.starts = {f.starts|0} + 1']\n[s]").Start();
        string path = game.Game.saveManager.PathOf("broken");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{"currentFile":"first","currentIndex":1,"dicImage":{"a":{"dicSave":{"name":"a","className":"Image"},"dicFace":{}}}}""");

        game.Game.startTag("[load name=broken]");
        game.Advance(0.2f);

        Assert.Contains(game.Errors, e => e.Contains("broken") && e.Contains("「a」"));
        Assert.Empty(game.Game.imageManager.dicImage);
        Assert.Null(game.Host.Scenes.Current.Find("a"));
        // Lines of a .NET stack trace begin this way; the message has to be readable without one.
        Assert.DoesNotContain(game.Errors, e => e.Contains("   at ", StringComparison.Ordinal));
    }
}
