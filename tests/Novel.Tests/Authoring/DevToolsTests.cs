/*
 * Runs small scenarios on a headless host and checks the developer tools: what the overlay lists
 * and draws for a script error, and what happens when a changed file is reloaded. Most tests go
 * through Start, which writes the script, attaches the overlay and the reloader, then starts the
 * game; two log and language tests start the host themselves. A test then moves time with Advance,
 * sends clicks or keys, and reads overlay.Pending, the drawn commands or the message text. Reload
 * tests rewrite a file on disk and call Apply directly with its path, so no file watching is
 * involved.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary>The error overlay and hot reload of <c>novel run --dev</c>, on the headless host.</summary>
public sealed class DevToolsTests : IDisposable
{
    private const string First = "novel/data/scenario/first.txt";

    /// <summary>
    /// Tests that need other settings write this same path again as a whole before the host starts,
    /// which is why they repeat backlogNum=100.
    /// </summary>
    private readonly TestGameFolder folder = new TestGameFolder().Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100");
    /// <summary>
    /// Stays null until a test starts the host; Dispose relies on that when a test fails earlier or
    /// never starts one.
    /// </summary>
    private HeadlessHost host = null!;
    private DevOverlay overlay = null!;
    private HotReload reload = null!;

    /// <summary>
    /// The host is retired before the folder it was started from is disposed.
    /// </summary>
    public void Dispose()
    {
        if (host != null)
        {
            EngineHost.Retire(host);
        }
        folder.Dispose();
    }

    public static TheoryData<string, string, int, string?> Errors => new()
    {
        // script, what the message says, its line, the line's text
        { "Hello.\n[jump target=*nowhere]\n[s]", "ラベル", 2, "[jump target=*nowhere]" },
        { "Hello.\n  [wait time=abc]\n[s]", "タグ「wait」の実行中にエラーが発生しました", 2, "  [wait time=abc]" },
        { "; top\n[label]\n[s]", "必須パラメータ「name」が不足しています", 2, "[label]" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void EachScriptErrorIsShownWithItsFileLineAndText(string script, string message, int line, string? text)
    {
        Start(script);

        // Only the first pending error is examined, so a later one would not fail this test.
        var e = overlay.Pending[0];
        Assert.Contains(message, e.Message);
        Assert.Equal((First, line, text), (e.File, e.Line, e.LineText));
        string[] drawn = host.Gui.Commands.Select(c => c.Text).ToArray();
        Assert.Contains("Script error", drawn);
        Assert.Contains(e.Message, drawn);
        Assert.Contains(First + ":" + line, drawn);
        // The error record holds the raw line, while the overlay draws it trimmed: "  [wait
        // time=abc]" is recorded and "[wait time=abc]" is drawn.
        Assert.Contains(text!.Trim(), drawn);
        // Lines of a .NET stack trace begin with "   at ", so this keeps the trace off the screen.
        Assert.DoesNotContain(drawn, d => d.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnErrorInAMacroIsShownAtTheLineOfItsBodyInItsOwnFile()
    {
        folder.Text("novel/data/scenario/lib.txt", "*define\n[macro name=ghostly]\n[chara_show name=ghost time=0]\n[endmacro]\n[return]");
        Start("[call file=lib target=*define]\n[ghostly]\nAfter the macro.[p]\n[s]");

        var e = Assert.Single(overlay.Pending);
        Assert.Equal(("novel/data/scenario/lib.txt", 3, "[chara_show name=ghost time=0]"), (e.File, e.Line, e.LineText));
    }

    [Fact]
    public void AnErrorInAMacroNamesEachOpenCallAndTheLineThatCalledIt()
    {
        folder.Text("novel/data/scenario/lib.txt", "*define\n[macro name=inner]\n[chara_show name=ghost time=0]\n[endmacro]\n[macro name=outer]\n\n[inner]\n[endmacro]\n[return]\n*sub\n[outer]\n[return]");
        Start("[call file=lib target=*define]\n[call file=lib target=*sub]\nAfter.[p]\n[s]");

        var e = Assert.Single(overlay.Pending);

        // Column 2 is the tag's name, one past the bracket in column 1.
        Assert.Equal(("novel/data/scenario/lib.txt", 3, 2), (e.File, e.Line, e.Column));
        // Frames run from the innermost call outwards, and each holds the place of the call, not
        // of the definition. The call of *define has already returned, so it leaves no frame.
        Assert.Equal(
            [
                new DiagnosticFrame("inner", null, "novel/data/scenario/lib.txt", 7),
                new DiagnosticFrame("outer", null, "novel/data/scenario/lib.txt", 11),
                new DiagnosticFrame(null, "*sub", First, 2),
            ],
            e.Frames);
        string[] drawn = host.Gui.Commands.Select(c => c.Text).ToArray();
        Assert.Contains("in macro [inner], called from novel/data/scenario/lib.txt:7", drawn);
        Assert.Contains("in the call of *sub, called from " + First + ":2", drawn);
    }

    [Theory]
    [InlineData("", "    マクロ [inner] の中（novel/data/scenario/lib.txt:3 から）", "    call *sub の中（novel/data/scenario/first.txt:1 から）")]
    [InlineData("logLanguage=en", "    in macro [inner], called from novel/data/scenario/lib.txt:3", "    in the call of *sub, called from novel/data/scenario/first.txt:1")]
    public void TheLogListsTheOpenCallsAfterTheErrorLine(string config, string macro, string call)
    {
        folder.Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100\n" + config);
        folder.Text("novel/data/scenario/lib.txt", "*sub\n[macro name=inner][chara_show name=ghost time=0][endmacro]\n[inner]\n[return]");
        folder.Text(First, "[call file=lib target=*sub]\nAfter.[p]\n[s]");
        host = folder.StartHost();
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();

        var lines = host.Memory.Lines.ToList();
        // The first log line that mentions ghost is taken as the error line. The check below
        // prints the whole log if there is none, because an index of -1 would otherwise compare
        // the log's first two lines.
        int error = lines.FindIndex(l => l.Contains("ghost", StringComparison.Ordinal));
        Assert.True(error >= 0, string.Join("\n", lines));
        Assert.Equal([macro, call], lines.Skip(error + 1).Take(2));
    }

    [Theory]
    [InlineData(null, "必須パラメータ「name」が不足しています")]
    [InlineData("en", "NV1001: the required parameter \"name\" is missing")]
    [InlineData("ja", "NV1001: 必須パラメータ「name」が不足しています")]
    public void TheOverlaySpeaksTheAuthorsLanguageWithTheMessagesCode(string? lang, string shown)
    {
        folder.Text(First, "; top\n[label]\n[s]");
        host = folder.StartHost();
        overlay = DevOverlay.Attach(host);
        // Set before the game starts, because the error arises during the first step.
        overlay.Language = lang;
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();

        Assert.Contains(shown, host.Gui.Commands.Select(c => c.Text));
        // The overlay's language leaves the log alone: it stays Japanese and without a code in all
        // three cases.
        Assert.Contains(host.Errors(), l => l.Contains("Error:2行目 必須パラメータ「name」が不足しています", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLogLanguageKeyWritesTheEnginesMessagesInEnglishAndTheOverlayStillShowsThemOnce()
    {
        // Here the configuration key changes the log itself, unlike the overlay's Language
        // property, which this test leaves unset.
        folder.Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100\nlogLanguage=en");
        Start("Hello.\n[jump target=*nowhere]\n[s]");

        Assert.Contains("<color=green>Novel</color>[first]:<color=red>Error: line 2: NV1101: first has no label \"*nowhere\"</color>", host.Errors());
        // Single also catches the same message being listed twice, and the code must still be
        // found when the logged text is English.
        var e = Assert.Single(overlay.Pending);
        Assert.Equal((First, 2, "NV1101"), (e.File, e.Line, e.Code));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickOrEscDismissesTheErrorAndIsNotAlsoAClickOfTheGame(bool escape)
    {
        // The failed [chara_show] does not stop the script, so page one is on screen underneath
        // the error.
        Start("[chara_show name=ghost time=0]\nPage one.[p]\nPage two.[p]\n[s]");
        Assert.Single(overlay.Pending);
        host.Advance(1);
        Assert.Equal("Page one.", host.TextOf("message_area"));

        if (escape)
        {
            host.Press(Key.Escape);
        }
        else
        {
            host.ClickStage();
        }
        host.Advance(1);

        Assert.Empty(overlay.Pending);
        Assert.DoesNotContain(host.Gui.Commands, c => c.Text == "Script error");
        // Had the dismissing input reached the game as well, page two would be showing here. The
        // next click, with no error pending, does turn the page.
        Assert.Equal("Page one.", host.TextOf("message_area"));
        host.ClickStage();
        host.Advance(1);
        Assert.Equal("Page two.", host.TextOf("message_area"));
    }

    /// <summary>
    /// The first run leaves f.n at 0 + 1 = 1, as {f.n|0} gives 0 while it is unset. Resuming at a
    /// page skips the calc and keeps 1; going back to *top runs it again for 1 + 1 = 2; and the
    /// script without a label restarts from its beginning for 1 + 10 = 11.
    /// </summary>
    public static TheoryData<string, int, string, string, string> Reloads => new()
    {
        // the new text, clicks before the change, the page then on screen, f.n then (the tags above the page are not run again), why
        { "*top\n[calc exp=\"f.n = {f.n|0} + 1\"]\nOne.[p]\nTwo, edited.[p]\nThree.[p]\n[s]", 1, "Two, edited.", "1", "the same page, new text" },
        { "*top\n[calc exp=\"f.n = {f.n|0} + 1\"]\nOne.[p]\nA new page.[p]\nTwo.[p]\nThree.[p]\n[s]", 2, "Two.", "1", "the third page below the label, whatever it now says" },
        { "*top\n[calc exp=\"f.n = {f.n|0} + 1\"]\nOnly one page.[p]\n[s]", 2, "Only one page.", "2", "fewer pages: from the label" },
        { "[calc exp=\"f.n = {f.n|0} + 10\"]\nNo label.[p]\n[s]", 1, "No label.", "11", "the label is gone: from the start" },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void AChangedScenarioRestartsAtThePageThePlayerWasOnKeepingVariables(string changed, int clicks, string shown, string n, string why)
    {
        Start("*top\n[calc exp=\"f.n = {f.n|0} + 1\"]\nOne.[p]\nTwo.[p]\nThree.[p]\n[s]");
        for (int i = 0; i < clicks; i++)
        {
            // Each page gets a second to appear before it is clicked, so one click means one page:
            // two clicks lead to "Three.", the third page below *top.
            host.Advance(1);
            host.ClickStage();
        }
        host.Advance(1);

        File.WriteAllText(folder.PathOf(First), changed);
        Assert.Equal("reloaded", reload.Apply([First]));
        host.Advance(1);

        // Assert.True is used so that a failure can print the case's reason along with the text
        // found.
        Assert.True(shown == host.TextOf("message_area"), why + ": " + host.TextOf("message_area"));
        Assert.Equal(n, Var("f.n"));
        Assert.Empty(overlay.Pending);
        // The save named by ReloadSave must not remain among the player's saves after the reload.
        Assert.False(File.Exists(Path.Combine(host.DataDir, "novel", HotReload.ReloadSave + ".sav")));
    }

    [Fact]
    public void AChangedPictureShowsAtOnceOnTheSamePage()
    {
        // The two pictures differ in size, so the texture width of 8 at the end proves the new
        // file is shown. The tags that show it stand above *top, while the player is on the second
        // page below it.
        folder.Png("novel/data/images/background/room.png", 4, 4, Color.Red);
        Start("[bg_new storage=room]\n[bg_show time=0]\n*top\nOne.[p]\nTwo.[p]\n[s]");
        host.Advance(1);
        host.ClickStage();
        host.Advance(1);

        folder.Png("novel/data/images/background/room.png", 8, 8, Color.Blue);
        Assert.Equal("reloaded", reload.Apply(["novel/data/images/background/room.png"]));
        host.Advance(1);

        Assert.Equal("Two.", host.TextOf("message_area"));
        var bg = host.Scenes.Current.Find("background")!.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(8, bg.Sprite!.Texture.Width);
    }

    [Fact]
    public void AScenarioThatNoLongerParsesIsShownAndTheOldOneKeepsRunning()
    {
        Start("*top\nOne.[p]\nTwo.[p]\n[s]");
        host.Advance(1);

        File.WriteAllText(folder.PathOf(First), "*top\nOne.[p]\n[chara_new storage=x]\nTwo.[p]\n[s]");
        Assert.Equal("kept", reload.Apply([First]));
        host.Advance(0.5f);

        var e = Assert.Single(overlay.Pending);
        Assert.Equal((First, 3, "[chara_new storage=x]"), (e.File, e.Line, e.LineText));
        host.ClickStage(); // dismisses
        host.Advance(0.5f);
        Assert.Equal("One.", host.TextOf("message_area"));
        host.ClickStage();
        host.Advance(1);
        Assert.Equal("Two.", host.TextOf("message_area"));
    }

    [Fact]
    public void AScenarioThatCouldNotStartStartsOnceItIsMended()
    {
        Start("*top\n[label]\nOne.[p]\n[s]");
        // The number of errors is left open here, so Escape is pressed twice before the mended
        // file is applied.
        Assert.NotEmpty(overlay.Pending);
        host.Press(Key.Escape);
        host.Press(Key.Escape);
        host.Advance(0.5f);

        File.WriteAllText(folder.PathOf(First), "*top\nOne, mended.[p]\n[s]");
        // The file existed at the start, so this counts as "reloaded"; a first scenario that was
        // absent gives "started" instead.
        Assert.Equal("reloaded", reload.Apply([First]));
        host.Advance(1);

        Assert.Equal("One, mended.", host.TextOf("message_area"));
    }

    [Fact]
    public void AFirstScenarioThatWasMissingStartsTheGameOnceItAppears()
    {
        folder.Text("novel/data/scenario/other.txt", "Not the first.[p]\n");
        // Passing null leaves first.txt unwritten, so the folder holds only other.txt.
        Start(null);
        Assert.Contains(host.Errors(), e => e.Contains("first", StringComparison.Ordinal));
        host.Press(Key.Escape);
        host.Advance(0.5f);

        // Another scenario changing starts nothing; the first one appearing starts the game.
        Assert.Equal("", reload.Apply(["novel/data/scenario/other.txt"]));
        File.WriteAllText(folder.PathOf(First), "*top\nHere at last.[p]\n[s]");
        Assert.Equal("started", reload.Apply([First]));
        host.Advance(1);

        Assert.Equal("Here at last.", host.TextOf("message_area"));
    }

    public static TheoryData<string, int, string> SwallowedText => new()
    {
        // a script whose rest the parse swallows, the line the overlay points at, what it says
        { "One.[p]\nTwo.[l\nThree.[p]\n[s]", 2, "「[」が閉じていません" },
        { "One.[p]\n/* a note\nTwo.[p]\n[s]", 2, "「/*」のコメントが閉じていません" },
        { "One.[p]\n[if exp=\"1 == 1\"]\nTwo.[p]\n[s]", 2, "[if] に対応する [endif] がありません" },
    };

    [Theory]
    [MemberData(nameof(SwallowedText))]
    public void TextTheParseSwallowsIsAnErrorOnTheOverlayAndAReloadKeepsTheOldScene(string broken, int line, string message)
    {
        Start(broken);
        var shown = Assert.Single(overlay.Pending);
        Assert.Contains(message, shown.Message);
        Assert.Equal((First, line), (shown.File, shown.Line));
        host.Press(Key.Escape);

        File.WriteAllText(folder.PathOf(First), "One, mended.[p]\n[s]");
        Assert.Equal("reloaded", reload.Apply([First]));
        host.Advance(1);
        Assert.Equal("One, mended.", host.TextOf("message_area"));

        File.WriteAllText(folder.PathOf(First), broken);
        Assert.Equal("kept", reload.Apply([First]));
        host.Advance(1);
        Assert.Contains(message, Assert.Single(overlay.Pending).Message);
        host.Press(Key.Escape);
        host.Advance(0.5f);
        Assert.Equal("One, mended.", host.TextOf("message_area"));
    }

    public static TheoryData<string, string, int> MissingFiles => new()
    {
        // a script that plays a file the game does not hold, what the overlay names, the tag's line
        { "[bg_new storage=nowhere]\n[bg_show time=0]\nOne.[p]\n[s]", "画像ファイル「novel/data/images/background/nowhere」が見つかりません", 1 },
        { "; a picture\n[image_new name=pic storage=nowhere]\nOne.[p]\n[s]", "画像ファイル「novel/data/images/image/nowhere」が見つかりません", 2 },
        { "; music\n[playbgm storage=nowhere]\nOne.[p]\n[s]", "音声ファイル「novel/data/bgm/nowhere」が見つかりません", 2 },
    };

    [Theory]
    [MemberData(nameof(MissingFiles))]
    public void AMissingPictureOrMusicIsShownWithItsFileAndLine(string script, string message, int line)
    {
        Start(script);
        host.Advance(0.5f);

        var e = Assert.Single(overlay.Pending);
        Assert.Equal((message, First, line), (e.Message, e.File, e.Line));
    }

    [Theory]
    [InlineData("novel/data/scenario/first.txt", true)]
    [InlineData("novel/data/scenario/part/two.ks", true)]
    [InlineData("novel/data/images/background/room.png", true)]
    [InlineData("novel/data/bgm/theme.ogg", true)]
    [InlineData("novel/data/sound/click.wav", true)]
    [InlineData("novel/data/config/config.txt", false)]
    [InlineData("novel/data/scenario/first.txt~", false)]
    [InlineData("novel/data/scenario/.first.txt.swp", false)]
    [InlineData("notes.txt", false)]
    public void OnlyTheGamesScenariosPicturesSoundsAndTemplatesReload(string file, bool reloads)
    {
        Assert.Equal(reloads, HotReload.Matters(file));
    }

    /// <summary>
    /// Starts the game on the given script, or on the folder as it stands when script is null. The
    /// overlay is attached before the game is installed and started, so that errors of the start
    /// reach it. Other files the script needs at once must be written before this call.
    /// </summary>
    private void Start(string? script)
    {
        if (script != null)
        {
            folder.Text(First, script);
        }
        host = folder.StartHost();
        overlay = DevOverlay.Attach(host);
        reload = new HotReload(host, overlay);
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();
        host.Advance(0.2f);
    }

    /// <summary>
    /// The variables are reached through a static member, so this test's host is made the current
    /// one first.
    /// </summary>
    private string Var(string name)
    {
        host.MakeCurrent();
        return StatusManager.variable.get(name);
    }
}
