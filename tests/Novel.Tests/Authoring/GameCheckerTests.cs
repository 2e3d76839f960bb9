/*
 * Runs GameChecker over small game folders and compares the findings line by line with the exit
 * code: 0 for none or only warnings, 1 for an error in the game, 2 for a folder that is no game.
 * Most tests build their folder from Game, add a scenario or replace a file, and go through Check,
 * which returns the code with both outputs split into lines. Expected findings carry exact line
 * numbers, so adding a line to a script or to the default configuration shifts them.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

public class GameCheckerTests
{
    private const string Scenarios = "novel/data/scenario/";

    [Fact]
    public void TypoInJumpMisspeltMacroAndMissingPictureGiveThreePreciseLines()
    {
        using var game = Game().Scenario("first", """
            *start
            [bg_new storage=room]
            [bg_show]
            [chara_new name=akane storage=akane_smil]
            [macro name=greet]Hi[p][endmacro]
            [gret]
            [jump target=*ed]
            *end
            [s]
            """);

        var (code, lines, _) = Check(game.Root);

        Assert.Equal(
        [
            "novel/data/scenario/first.txt:4: error: picture \"akane_smil\" is not in novel/data/images/character/",
            "novel/data/scenario/first.txt:6: error: \"gret\" is neither a tag nor a defined macro (did you mean \"greet\"?)",
            "novel/data/scenario/first.txt:7: error: jump to label \"*ed\", which first does not have (did you mean \"*end\"?)",
        ], lines);
        Assert.Equal(1, code);
    }

    [Theory]
    [InlineData("[jump file=sub target=*top]")]
    [InlineData("[call file=sub target=top]")]
    [InlineData("[jump file=sub]")]
    [InlineData("[jump target={f.where}]")]
    [InlineData("[jump file={f.file} target=*nowhere]")]
    [InlineData("[jump target=*nowhere index=3]")]
    [InlineData("[return]")]
    [InlineData("[shared_macro]")]
    [InlineData("[bg_new storage=room.png]")]
    [InlineData("[bg_new storage={f.bg}]")]
    [InlineData("[image_new name=p storage=/tmp/shot.png path=true]")]
    [InlineData("[image_new name=p storage=akane imagePath=novel/data/images/character/]")]
    [InlineData("[button_new name=b storage=\"\" val=OK]")]
    [InlineData("[text_new name=t val=hello]")]
    [InlineData("[playbgm storage=theme]")]
    [InlineData("[playse storage=click.wav]")]
    [InlineData("[sd_new name=m storage=slime]")]
    [InlineData("[image_new name=p storage=door imagePath={f.folder}]")]
    [InlineData("[stopbgm storage=anything]")]
    [InlineData("[call file=sub target=*top any=1 extra=2]")]
    public void CleanLinesReportNothing(string line)
    {
        using var game = Game()
            .Scenario("first", line + "\n[s]")
            .Scenario("sub", "*top\n[macro name=shared_macro][endmacro]\n[return]");

        var (code, lines, _) = Check(game.Root);

        Assert.Empty(lines);
        Assert.Equal(0, code);
    }

    [Theory]
    [InlineData("[jump file=sbu target=*top]", "jump to file \"sbu\", which does not exist in novel/data/scenario/ (did you mean \"sub\"?)")]
    [InlineData("[call file=sub target=*tops]", "call to label \"*tops\", which sub does not have (did you mean \"*top\"?)")]
    [InlineData("[return target=*gone]", "return to label \"*gone\", which first does not have")]
    [InlineData("[JUMP target=*top]", "\"JUMP\" is neither a tag nor a defined macro (did you mean \"jump\"?)")]
    [InlineData("[image_new name=p storage=door]", "picture \"door\" is not in novel/data/images/image/")]
    [InlineData("[bg_face name=background face=night storage=room_night]", "picture \"room_night\" is not in novel/data/images/background/")]
    [InlineData("[playbgm storage=them]", "sound \"them\" is not in novel/data/bgm/")]
    [InlineData("[playse storage=theme]", "sound \"theme\" is not in novel/data/sound/")]
    [InlineData("[sd_new name=m storage=slim]", "model \"slim\" is not in novel/data/sd/fbx/")]
    [InlineData("[chara_mod name=a storage=akane_smil]", "picture \"akane_smil\" is not in novel/data/images/character/")]
    [InlineData("[button_new name=b storage=ok imagePath=novel/data/images/system/]", "picture \"ok\" is not in novel/data/images/system/")]
    [InlineData("[evt name=b target=*nowhere]", "evt to label \"*nowhere\", which first does not have")]
    [InlineData("[sleepgame file=sbu]", "sleepgame to file \"sbu\", which does not exist in novel/data/scenario/ (did you mean \"sub\"?)")]
    [InlineData("[label]", "必須パラメータ「name」が不足しています")]
    [InlineData("[if][endif]", "必須パラメータ「exp」が不足しています")]
    public void EachProblemIsOneLineWithItsFileAndLine(string line, string message)
    {
        using var game = Game()
            .Scenario("first", "; a comment\n\n" + line + "\n[s]")
            .Scenario("sub", "*top\n[return]");

        var (code, lines, _) = Check(game.Root);

        Assert.Equal(["novel/data/scenario/first.txt:3: error: " + message], lines);
        Assert.Equal(1, code);
    }

    [Theory]
    [InlineData("[label]", "en", "NV1001: the required parameter \"name\" is missing", "3:2: note: [label] needs the parameter \"name\": Name of the label, without the *")]
    [InlineData("Wait. [wait]", "ja", "NV1001: 必須パラメータ「time」が不足しています", "3:8: note: [wait] needs the parameter \"time\": Seconds to wait; a decimal number")]
    public void AMissingParameterIsFollowedByANoteNamingItsTagAndWhatTheParameterIsFor(string line, string lang, string message, string note)
    {
        using var game = Game().Scenario("first", "; a comment\n\n" + line + "\n[s]");
        var output = new StringWriter();

        // Run is called directly because Check passes no language, and without one a missing
        // parameter gives only the error line, in Japanese and without code or note.
        int code = GameChecker.Run(game.Root, "", output, new StringWriter(), lang: lang);

        Assert.Equal(["novel/data/scenario/first.txt:3: error: " + message, "novel/data/scenario/first.txt:" + note], Lines(output));
        Assert.Equal(1, code);
    }

    [Fact]
    public void WhatPlaysOtherwiseThanItReadsIsAWarning()
    {
        using var game = Game().Scenario("first", """
            *top
            I'm here.[p]
            He said "hi".[p]
            I’m fine, “really”.[p]
            *top
            [s]
            """);

        var (code, lines, _) = Check(game.Root);

        Assert.Equal(
        [
            "novel/data/scenario/first.txt:2: warning: text is cut at its quote mark and shows only \"I\"; write ’ or “ ” instead of ' and \" (novel check --fix does it)",
            "novel/data/scenario/first.txt:3: warning: text is cut at its quote mark and shows only \"He said \"; write ’ or “ ” instead of ' and \" (novel check --fix does it)",
            "novel/data/scenario/first.txt:5: warning: label \"*top\" is defined again (first on line 1); jumps go to this one",
        ], lines);
        Assert.Equal(0, code);
    }

    [Fact]
    public void ConstructsLeftOpenAndBadBytesAreWarningsWithTheirLines()
    {
        using var game = Game()
            .Scenario("first", "[if exp='1 == 1']\nHello[p]\n[jump target=\"*a]\n*a\n[s]\n/* never closed\n")
            .Bytes("novel/data/scenario/second.txt", [.. System.Text.Encoding.UTF8.GetBytes("[s]\nok\n"), 0x82, 0xA0, 0x0A]);

        var (code, lines, _) = Check(game.Root);

        Assert.Equal(
        [
            "novel/data/scenario/first.txt:1: warning: [if] に対応する [endif] がありません",
            "novel/data/scenario/first.txt:3: warning: 「\"」が閉じていません: [jump target=\"*a]",
            "novel/data/scenario/first.txt:6: warning: 「/*」のコメントが閉じていません。ファイルの終わりまでがコメントになります",
            "novel/data/scenario/second.txt:3: warning: UTF-8 として読めないバイトがあります（Shift_JIS などで保存されていませんか）。ファイルを UTF-8 で保存して下さい",
        ], lines);
        Assert.Equal(0, code);
    }

    [Fact]
    public void ConfigurationThatStopsTheStartIsReported()
    {
        // This replaces the default configuration. A setting that is absent has no line to point
        // to, so its finding names the file alone and comes before those with lines. The colour
        // with # and six digits passes.
        using var game = Game()
            .Text("novel/data/config/config.txt", "first_scenario=opening\n; speed\nmessageSpeed=fast\nmessageFontColor=#FFFFFF\n");

        var (code, lines, _) = Check(game.Root);

        Assert.Equal(
        [
            "novel/data/config/config.txt: error: \"messageFontSize\" is not set, so the game cannot start",
            "novel/data/config/config.txt:1: error: the first scenario \"opening\" does not exist in novel/data/scenario/",
            "novel/data/config/config.txt:3: error: \"messageSpeed\" is \"fast\", not a number",
        ], lines);
        Assert.Equal(1, code);
    }

    [Theory]
    [InlineData("messageFontColor=ffffff", 0, "novel/data/config/config.txt:5: warning: \"messageFontColor\" is \"ffffff\": only 0-9 and upper-case A-F are colour digits, any other counts as -1")]
    [InlineData("messageFontColor=#FFF", 1, "novel/data/config/config.txt:5: error: \"messageFontColor\" is \"#FFF\", not a colour RRGGBB")]
    [InlineData("messageSpeed=NaN", 1, "novel/data/config/config.txt:5: error: \"messageSpeed\" is \"NaN\", not a number")]
    [InlineData("messageFontSize=1e400", 1, "novel/data/config/config.txt:5: error: \"messageFontSize\" is \"1e400\", not a number")]
    public void ASettingTheStartRefusesIsAnErrorAndAColourItReadsAsMinusOneAWarning(string line, int code, string finding)
    {
        using var game = Game().Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\n" + line + "\n").Scenario("first", "[s]");

        var (exit, lines, _) = Check(game.Root);

        Assert.Equal([finding], lines);
        Assert.Equal(code, exit);
    }

    [Theory]
    [InlineData("backlogNum=lots", "novel/data/config/config.txt:5: error: \"backlogNum\" is \"lots\", not a whole number")]
    [InlineData("choiceTag=flase", "novel/data/config/config.txt:5: error: \"choiceTag\" is \"flase\", neither true nor false (did you mean \"false\"?)")]
    [InlineData("bgmVolume=loud", "novel/data/config/config.txt:5: error: \"bgmVolume\" is \"loud\", not a number")]
    [InlineData("extensions=no", "novel/data/config/config.txt:5: error: \"extensions\" is \"no\", neither true nor false")]
    public void AConfigurationValueOfTheWrongKindIsAnError(string line, string finding)
    {
        using var game = Game().Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\n" + line + "\n").Scenario("first", "[s]");

        var (exit, lines, _) = Check(game.Root);

        Assert.Equal([finding], lines);
        Assert.Equal(1, exit);
    }

    [Fact]
    public void APictureThatDoesNotDecodeIsReportedOnItsFile()
    {
        // The file begins with the first four bytes of a PNG signature and then breaks off into
        // other data. No tag uses it, so pictures are decoded whether or not a script shows them.
        using var game = Game().Bytes("novel/data/images/image/broken.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]).Scenario("first", "[s]");

        var (exit, lines, _) = Check(game.Root);

        Assert.Equal(["novel/data/images/image/broken.png: error: the picture does not decode as a PNG or JPEG (a damaged or mislabelled file); every tag that shows it shows nothing"], lines);
        Assert.Equal(1, exit);
    }

    [Fact]
    public void AnIdeographicSpaceInATagIsNamedBesideTheTagItBreaks()
    {
        using var game = Game().Scenario("first", "[font\u3000size=30]\n[s]");

        var (_, lines, _) = Check(game.Root);

        // Contains is used because the broken tag may bring findings of its own, which this test
        // leaves open.
        Assert.Contains("novel/data/scenario/first.txt:1: warning: an ideographic space (U+3000) where an ASCII space parts a tag's parameters; the engine reads it as text", lines);
    }

    [Theory]
    [InlineData("[\"Background\", \"Default\", \"Chara\"]", "[bg_new name=b storage=room]\n[chara_new name=a storage=akane]\n[bg_new name=c storage=room]",
        "novel/data/scenario/first.txt:1: warning: layer \"background\" is not among the sorting layers of novel/data/scenes/Player.json (Background, Default, Chara), so [bg_new] draws in \"Default\"",
        "novel/data/scenario/first.txt:2: warning: layer \"character\" is not among the sorting layers of novel/data/scenes/Player.json (Background, Default, Chara), so [chara_new] draws in \"Default\"")]
    [InlineData("[\"background\", \"Default\", \"character\"]", "[text_new name=p val=Hi layer=Front]\n[text_new name=t val=Hi layer='{f.layer}']\n[bg_new name=b storage=room]",
        "novel/data/scenario/first.txt:1: warning: layer \"Front\" is not among the sorting layers of novel/data/scenes/Player.json (background, Default, character), so [text_new] draws in \"Default\"")]
    [InlineData("[\"background\", \"Default\", \"character\", \"Front\"]", "[bg_new name=b storage=room]\n[chara_new name=a storage=akane]\n[text_new name=p val=Hi layer=Front]")]
    [InlineData(null, "[bg_new name=b storage=room]\n[text_new name=p val=Hi layer=Default]")]
    public void ALayerTheGamesSceneLacksIsAWarning(string? layers, string script, params string[] expected)
    {
        using var game = Game().Scenario("first", script + "\n[s]");
        // With null no scene file is written, and then there are no layers to compare with and no
        // warnings.
        if (layers != null)
        {
            game.Text(GameChecker.ScenePath, "{ \"name\": \"Player\", \"sortingLayers\": " + layers + ", \"objects\": [] }");
        }

        var (code, lines, _) = Check(game.Root);

        Assert.Equal(expected, lines);
        Assert.Equal(0, code);
    }

    [Fact]
    public void TheDemosSceneHasTheLayersItsTagsUse()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Tests run from a build folder below the repository, so the search climbs until it meets
        // Novel.slnx; at the top of the drive Parent is null and the search fails with a clear
        // message.
        while (!File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
        {
            dir = dir.Parent ?? throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
        }
        var (_, lines, _) = Check(Path.Combine(dir.FullName, "games", "demo"));
        // Only findings that speak of a layer fail here; others in the demo are ignored.
        Assert.DoesNotContain(lines, l => l.Contains("layer"));
    }

    [Fact]
    public void PathsAreShownBelowTheFolderAsGiven()
    {
        using var game = Game().Scenario("first", "[qqqqq]");

        // The folder is read at its real path, and shownAs is only put in front of the paths
        // printed. With the empty default they start at novel/.
        var (_, lines, _) = Check(game.Root, shownAs: "games/mine");

        Assert.Equal(["games/mine/novel/data/scenario/first.txt:1: error: \"qqqqq\" is neither a tag nor a defined macro"], lines);
    }

    [Fact]
    public void FolderThatIsNoGameIsOneLineAndExitTwo()
    {
        using var folder = new TestGameFolder().Text("readme.txt", "not a game");

        var (code, lines, errors) = Check(folder.Root);

        // Exit code 2 goes with a message on the error output and nothing among the findings, so a
        // wrong path cannot pass for a checked game.
        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Single(errors);
        Assert.Contains("is not a game folder", errors[0]);
    }

    /// <summary>
    /// The pictures are real PNGs because the checker decodes them; the sounds are a single byte,
    /// which is enough for tests that only need the names to be found. There is no scenario yet, so
    /// a test adds its own, and the caller disposes the folder.
    /// </summary>
    private static TestGameFolder Game() => new TestGameFolder()
        .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig)
        .Png("novel/data/images/background/room.png", 4, 4)
        .Png("novel/data/images/character/akane.png", 4, 4)
        .Bytes("novel/data/bgm/theme.wav", [0])
        .Bytes("novel/data/sound/click.wav", [0])
        .Text("novel/data/sd/fbx/slime.json", "{}");

    /// <summary>
    /// Collects both outputs in memory. The exit code is returned rather than checked, so a test
    /// can expect a failure.
    /// </summary>
    private static (int Code, string[] Lines, string[] Errors) Check(string root, string shownAs = "")
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GameChecker.Run(root, shownAs, output, error);
        return (code, Lines(output), Lines(error));
    }

    /// <summary>
    /// Drops the trailing carriage return because StringWriter ends lines with the platform's line
    /// break, which lets the same expectations hold on Windows and elsewhere.
    /// </summary>
    private static string[] Lines(StringWriter w) =>
        w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}

internal static class CheckGameFolders
{
    /// <summary>
    /// Returns the folder itself, so calls can be chained after Game() or a new TestGameFolder.
    /// </summary>
    public static TestGameFolder Scenario(this TestGameFolder folder, string name, string text) =>
        folder.Text("novel/data/scenario/" + name + ".txt", text);
}
