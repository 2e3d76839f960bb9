/*
 * Runs the game checker and the quote fixer over small games written to a temporary folder and
 * compares what they report, to the line and column. Game() builds a folder that is sound apart
 * from its script, and a test adds the script with one mistake, so a finding can only come from
 * that mistake. The table-driven tests hand their rows to GameChecker.Check and look at the
 * position, severity, message, code and suggestion. The fixer tests go through QuoteFixer, first
 * on single lines and then on whole files, where bytes and encoding count too. The last test
 * checks the repository's own demo game.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary>The mistakes authors make, one small game each, and the one line <c>novel check</c> gives for it.</summary>
public class BadGameTests
{
    // Each script is put after two lines (a comment and a blank line), so a finding on line 3 is the first script line.
    public static TheoryData<string, string> Games => new()
    {
        { "[chara_new name=akane storage=akane]\n@chara_hide", "4:2: error: chara_hide is given neither name nor tag, so it has nothing to act on" },
        { "[chara_new name=akane storage=akane]\n[chara_show name=akane tim=0.5]", "4:24: error: chara_show takes no parameter \"tim\" (did you mean \"time\"?)" },
        { "[label]", "3: error: 必須パラメータ「name」が不足しています" },
        { "[wait time=abc]", "3:7: error: wait: time=\"abc\" is not a number" },
        { "[chara_new name=akane storage=akane focus=first]", "3:37: error: chara_new: focus=\"first\" is not a number" },
        { "[chara_new name=akane storage=akane]\n[chara_show name=akane x=left]", "4:24: error: chara_show: x=\"left\" is not a number" },
        { "[text_new name=t val=hi color=red]", "3:25: error: text_new: color=\"red\" is not a colour RRGGBB (such as FF8800)" },
        { "[font color=#ff88]", "3:7: error: font: color=\"#ff88\" is not a colour RRGGBB (such as FF8800)" },
        { "[chara_shwo name=akane]", "3:2: error: \"chara_shwo\" is neither a tag nor a defined macro (did you mean \"chara_show\"?)" },
        { "[macro name=greet][endmacro]\n[greeet]", "4:2: error: \"greeet\" is neither a tag nor a defined macro (did you mean \"greet\"?)" },
        { "[calc exp=\"f.a = 1 + 2 + 3\"]", "3:7: error: calc: \"1 + 2 + 3\" holds more than one operator, and only the first is worked out; split it into one calc per operator" },
        { "[flag exp=\"f.b = {f.a} * 2 - 1\"]", "3:7: error: flag: \"{f.a} * 2 - 1\" holds more than one operator, and only the first is worked out; split it into one flag per operator" },
        { "Hello.[l\nWorld.[p]", "3: warning: 「[」が閉じていません（「]」がありません）: [l" },
        { "*a\n[jump target=\"*a]", "4: warning: 「\"」が閉じていません: [jump target=\"*a]" },
        { "Hello.[p]\n/* a comment\nWorld.[p]", "4: warning: 「/*」のコメントが閉じていません。ファイルの終わりまでがコメントになります" },
        { "[if exp=\"1 == 1\"]\nHello.[p]", "3: warning: [if] に対応する [endif] がありません" },
        { "[else]", "3:2: error: [else] without an [if] before it" },
        { "[elsif exp=\"1 == 1\"]", "3:2: error: [elsif] without an [if] before it" },
        { "[if exp=\"1 == 1\"]\n[endif]\n[endif]", "5:2: error: [endif] without an [if] before it" },
        { "[endmacro]", "3:2: error: [endmacro] without an [macro] before it" },
        { "*top\n*top", "4: warning: label \"*top\" is defined again (first on line 3); jumps go to this one" },
        { "*top\n[jump target=*tpo]", "4:15: error: jump to label \"*tpo\", which first does not have (did you mean \"*top\"?)" },
        { "[call file=sbu target=*top]", "3:12: error: call to file \"sbu\", which does not exist in novel/data/scenario/ (did you mean \"sub\"?)" },
        { "Akane's bag.[p]", "3:6: warning: text is cut at its quote mark and shows only \"Akane\"; write ’ or “ ” instead of ' and \" (novel check --fix does it)" },
        { "[bg_new storage=rom]", "3: error: picture \"rom\" is not in novel/data/images/background/" },
        { "[playse storage=clik]", "3: error: sound \"clik\" is not in novel/data/sound/" },
        { "[text_new name=t val=hi layer=Front]", "3:25: warning: layer \"Front\" is not among the sorting layers of novel/data/scenes/Player.json (background, Default, character), so [text_new] draws in \"Default\"" },
        { "[text_new name=t val=hi layer=charcter]", "3:25: warning: layer \"charcter\" is not among the sorting layers of novel/data/scenes/Player.json (background, Default, character), so [text_new] draws in \"Default\" (did you mean \"character\"?)" },
        { "[choice]\nGo | *nowhere\n[endchoice]", "4:7: error: choice option \"Go\" to label \"*nowhere\", which first does not have" },
        { "*top\n[choice]\nAgain | *tpo\n[endchoice]", "5:10: error: choice option \"Again\" to label \"*tpo\", which first does not have (did you mean \"*top\"?)" },
        { "[choice]\nOn | file=sbu target=*top\n[endchoice]", "4:11: error: choice option \"On\" to file \"sbu\", which does not exist in novel/data/scenario/ (did you mean \"sub\"?)" },
        { "*top\n[choice]\nAgain | *top", "4:2: error: [choice] without an [endchoice] after it" },
        { "＃akane\nHello.[p]", "3:1: warning: \"＃\" (full width) where \"#\" starts a speaker line; the engine reads it as text" },
        { "【wait time=1】", "3:1: warning: \"【\" (full width) where \"[\" opens a tag; the engine reads it as text" },
        { "Hello.［p］", "3:7: warning: \"［\" (full width) where \"[\" opens a tag; the engine reads it as text" },
        { "[font size＝30]", "3:11: warning: \"＝\" (full width) where \"=\" gives a parameter its value; the engine reads it as text" },
        { "[chara_new name=akane storage=akane]\n[chara_show name=akane wait=ture]", "4:24: error: chara_show: wait=\"ture\" is neither true nor false (did you mean \"true\"?)" },
        { "[playse storage=click vol=2]", "3:23: error: playse: vol=\"2\" is out of its range, 0 to 1 (1 is full volume)" },
        { "[wait time=-1]", "3:7: error: wait: time=\"-1\" is out of its range, 0 seconds or more" },
        { "[chara_new name=akane storage=akane]\n[chara_show name=akame]", "4:18: error: chara_show: no chara_new makes \"akame\" (did you mean \"akane\"?)" },
        { "[chara_new name=akane storage=akane]\n[chara_face name=akane face=smile storage=akane]\n[chara_mod name=akane face=smiel]", "5:28: error: chara_mod: chara_face never gives \"akane\" the face \"smiel\" (did you mean \"smile\"?)" },
        { "[chara_new name=akane storage=akane]\n[chara_pos name=akan x=1]", "4:17: error: chara_pos: no chara_new makes \"akan\" (did you mean \"akane\"?)" },
        { "[macro name=again]\nOnce more.[p]\n[again]\n[endmacro]", "5:2: error: macro \"again\" calls itself with no way out (no [if] around the call), so it never ends: each call calls again until the call stack runs out" },
        { "[macro name=ping][pong][endmacro]\n[macro name=pong]\n[ping]\n[endmacro]", "3:19: error: macro \"ping\" calls \"pong\", which calls \"ping\" again with no way out (no [if] around the call), so it never ends: each call calls again until the call stack runs out" },
        { "[flag exp=\"f.name = Akane\"]\nHello, {f.nmae}.[p]", "4:9: warning: the text shows {f.nmae}, a variable no line of the game sets, so it shows \"null\" (did you mean \"f.name\"?)" },
    };

    /// <summary>
    /// The expected text is compared whole, so a change to a checker message, its column or its
    /// severity has to be made in the table too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void EachMistakeGivesItsLine(string script, string expected)
    {
        // The file "sub" with its label *top is there for the rows that misspell it as "sbu":
        // without it the checker would have no near name to suggest.
        using var game = Game().Scenario("first", "; a mistake\n\n" + script + "\n[s]").Scenario("sub", "*top\n[return]");

        // Assert.Single also guards against extra findings: a mistake that set off a second line
        // would fail here.
        var f = Assert.Single(GameChecker.Check(game.Root));

        // A column of 0 means the finding is for the whole line, and is left out: "[label]" gives
        // "3", while "[wait time=abc]" gives "3:7", the column where "time" starts.
        string at = f.Line + (f.Column > 0 ? ":" + f.Column : "");
        Assert.Equal(("novel/data/scenario/first.txt", expected), (f.File, at + ": " + f.Severity.ToString().ToLowerInvariant() + ": " + f.Message));
    }

    // Mistakes in other files of the game, and those that give more than one line: (file, its text, one of the lines).
    public static TheoryData<string, string, string> Files => new()
    {
        { "novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=lots", "novel/data/config/config.txt:5: error: \"backlogNum\" is \"lots\", not a whole number" },
        { "novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nchoiceTag=flase", "novel/data/config/config.txt:5: error: \"choiceTag\" is \"flase\", neither true nor false (did you mean \"false\"?)" },
        { "novel/data/images/image/broken.png", "not a picture", "novel/data/images/image/broken.png: error: the picture does not decode as a PNG or JPEG (a damaged or mislabelled file); every tag that shows it shows nothing" },
        { "novel/data/scenario/first.txt", "[font\u3000size=30]\n[s]", "novel/data/scenario/first.txt:1: warning: an ideographic space (U+3000) where an ASCII space parts a tag's parameters; the engine reads it as text" },
        { "novel/data/scenario/first.txt", "[font\u3000size=30]\n[s]", "novel/data/scenario/first.txt:1: error: \"font\u3000size=30\" is neither a tag nor a defined macro (did you mean \"font\"?)" },
    };

    /// <summary>
    /// Unlike the rows of Games, these may give several findings, so the test asks only that the
    /// expected line is among them. The ideographic space row stands twice because one script gives
    /// both a warning and an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void EachMistakeInAFileGivesItsLine(string file, string text, string expected)
    {
        // The file under test is written last, so a row for first.txt replaces the plain "[s]"
        // script.
        using var game = Game().Scenario("first", "[s]").Text(file, text);

        // Format gives the finding as one line, file and position included; a finding for a whole
        // file, such as the broken picture, has no line number in it.
        Assert.Contains(expected, GameChecker.Check(game.Root).Select(f => f.Format("")));
    }

    /// <summary>
    /// Runs the same table as the message test, so a new row there must also give exactly one
    /// finding with a code.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void EachMistakeHasAStableCode(string script, string expected)
    {
        using var game = Game().Scenario("first", "; a mistake\n\n" + script + "\n[s]").Scenario("sub", "*top\n[return]");

        var f = Assert.Single(GameChecker.Check(game.Root));

        // A code is "NV" and four ASCII digits, six characters in all. The expected line is put in
        // the failure message to tell which row broke.
        Assert.True(f.Code is { Length: 6 } code && code.StartsWith("NV", StringComparison.Ordinal) && code[2..].All(char.IsAsciiDigit), expected + ": " + f.Code);
    }

    /// <summary>
    /// The ways out, in row order: the call stands inside an [if]; a jump inside an [if] comes
    /// before the call; a plain jump leaves before the call; and [s] stops the script before it.
    /// The opposite cases, where the call is always reached, are the "again" and "ping" rows of
    /// Games.
    /// </summary>
    [Theory]
    [InlineData("[macro name=count][calc exp='f.n = f.n + 1'][if exp='f.n < 3'][count][endif][endmacro]")]
    [InlineData("[macro name=count][calc exp='f.n = f.n + 1'][if exp='f.n >= 3'][jump target=*done][endif][count][endmacro]")]
    [InlineData("[macro name=away][jump target=*done][away][endmacro]")]
    [InlineData("[macro name=stop][s][stop][endmacro]")]
    public void AMacroThatCallsItselfWithAWayOutIsNoMistake(string definition)
    {
        // The label *done stands outside the macro, so the jumps in the rows have a real target
        // and give no finding of their own.
        using var game = Game().Scenario("first", definition + "\n*done\n[s]");

        // Formatting the findings makes a failure print their text rather than bare objects.
        Assert.Empty(GameChecker.Check(game.Root).Select(f => f.Format("")));
    }

    /// <summary>
    /// The suggestion is the bare replacement, without the "did you mean" wording of the message.
    /// It is null when there is nothing near to offer, as for time=abc, and for a text line with
    /// straight quotes it is the whole line as the fixer would write it.
    /// </summary>
    [Theory]
    [InlineData("[chara_show name=akane tim=0.5]", "time")]
    [InlineData("[chara_shwo name=akane]", "chara_show")]
    [InlineData("[jump target=*tpo]", "*top")]
    [InlineData("[wait time=abc]", null)]
    [InlineData("Akane's \"bag\".", "Akane’s “bag”.")]
    public void TheSuggestionIsGivenApartFromTheMessage(string line, string? suggestion)
    {
        using var game = Game().Scenario("first", "[chara_new name=akane storage=akane]\n*top\n" + line + "\n[s]");

        var f = Assert.Single(GameChecker.Check(game.Root));

        Assert.Equal((3, suggestion), (f.Line, f.Suggestion));
        // In these rows a faulty tag is an error, and the one text line, cut at its quote mark, is
        // only a warning.
        Assert.Equal(line.StartsWith('[') ? CheckSeverity.Error : CheckSeverity.Warning, f.Severity);
    }

    /// <summary>
    /// The rows fix what is not an operator: the sign of a number (-1), a hyphen inside braces
    /// ({f.b-c}) and the exponent in 1e-5. A two-character comparison such as &gt;= counts once. So
    /// "{f.b-c} + -1" gives 1, for the plus alone.
    /// </summary>
    [Theory]
    [InlineData("f.a = 1", 0)]
    [InlineData("f.a = -1", 0)]
    [InlineData("f.a = {f.b} + 1", 1)]
    [InlineData("f.a = {f.b-c} + -1", 1)]
    [InlineData("f.a = 1e-5 * 2", 1)]
    [InlineData("f.a = {f.b} >= 2", 1)]
    [InlineData("f.a = 1+2+3", 2)]
    [InlineData("f.a = {f.b} == {f.c} + 1", 2)]
    public void OperatorsAreCountedAsTheEngineSeesThem(string exp, int count)
    {
        // Only the part after the first "=" is counted, which drops the assignment: "f.a = {f.b}
        // >= 2" is passed as " {f.b} >= 2", its own >= intact.
        Assert.Equal(count, GameChecker.OperatorCount(exp[(exp.IndexOf('=') + 1)..]));
    }

    [Theory]
    [InlineData("I'm here.[p]", "I’m here.[p]")]
    [InlineData("'you', she said.", "‘you’, she said.")]
    [InlineData("She said 'no' (and 'why?') to the '90s.", "She said ‘no’ (and ‘why?’) to the ‘90s.")]
    [InlineData("[font color=\"FF0000\"]'Run!'[resetfont] she cried.", "[font color=\"FF0000\"]‘Run!’[resetfont] she cried.")]
    [InlineData("\"'Yes,' he said.\"", "“‘Yes,’ he said.”")]
    [InlineData("He said \"hi\" and \"bye\".", "He said “hi” and “bye”.")]
    [InlineData("[font color=\"FF0000\"]Akane's[resetfont] turn", "[font color=\"FF0000\"]Akane’s[resetfont] turn")]
    [InlineData("[chara_show name='akane']", "[chara_show name='akane']")]
    [InlineData("@jump target='*top'", "@jump target='*top'")]
    [InlineData("#Akane's friend", "#Akane's friend")]
    [InlineData("; it's a comment", "; it's a comment")]
    [InlineData("*it's", "*it's")]
    [InlineData("/* it's\nstill 'inside' */", "/* it's\nstill 'inside' */")]
    public void FixTouchesOnlyTheQuotesOfTextLines(string line, string fixedLine)
    {
        Assert.Equal(fixedLine, QuoteFixer.Fix(line, out _));
    }

    /// <summary>
    /// The script has quotes in a comment, a speaker line and a tag as well as in text, and Windows
    /// line ends, so that a fixer which rewrote too much would be caught.
    /// </summary>
    [Fact]
    public void FixedGameChecksCleanAndKeepsEverythingElse()
    {
        string script = "; Akane's line\r\n#Akane\r\nI'm \"here\".[p]\r\n[chara_new name=akane storage='akane']\r\n[s]\r\n";
        using var game = Game().Scenario("first", script);

        var changed = QuoteFixer.FixGame(game.Root);

        // The number counts changed lines, not marks: three marks change in the text line, and the
        // answer is still 1.
        Assert.Equal([("novel/data/scenario/first.txt", 1)], changed);
        // Comparing the whole file proves that the \r\n line ends and the quotes in the other
        // lines came through.
        Assert.Equal(script.Replace("I'm \"here\"", "I’m “here”"), File.ReadAllText(Path.Combine(game.Root, "novel/data/scenario/first.txt")));
        // The checker must agree with the fixer: no warning is left for the text, and the quotes
        // that stayed in the comment, the speaker line and the tag raise none.
        Assert.Empty(GameChecker.Check(game.Root));
    }

    /// <summary>
    /// The last column is a part of the reason for refusing the file, or null when the file can be
    /// fixed. The refused rows hold a straight quote too, so there is something the fixer would
    /// have changed. The cut row ends after two bytes of a three-byte character, and the odd-byte
    /// row has one byte left over after whole UTF-16 units.
    /// </summary>
    public static TheoryData<string, byte[], string?> Encodings() => new()
    {
        // "I'm" then こんにちは in Shift_JIS.
        { "Shift_JIS", [.. "I'm "u8, 0x82, 0xB1, 0x82, 0xF1, 0x82, 0xC9, 0x82, 0xBF, 0x82, 0xCD, (byte)'\n'], "not UTF-8" },
        { "Latin-1", [.. "I'm at the caf"u8, 0xE9, (byte)'\n'], "not UTF-8" },
        { "UTF-8 cut in a character", [.. "I'm "u8, 0xE3, 0x81], "not UTF-8" },
        { "UTF-16 with an odd byte", [0xFF, 0xFE, (byte)'I', 0, (byte)'\'', 0, (byte)'m', 0, 0x41], "not UTF-16" },
        { "UTF-16, little end first", [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes("I'm here.\n")], null },
        { "UTF-16, big end first", [0xFE, 0xFF, .. System.Text.Encoding.BigEndianUnicode.GetBytes("I'm here.\n")], null },
        { "UTF-8 with its mark", [0xEF, 0xBB, 0xBF, .. "I'm here.\n"u8], null },
    };

    /// <summary>
    /// Decoding a file wrongly and writing it back would destroy the author's text, so a file that
    /// cannot be read exactly must be reported and left alone. One that can be read must be written
    /// back in its own encoding with its byte order mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void FixRefusesAFileItCannotReadExactlyAndKeepsTheEncodingOfOneItCan(string what, byte[] bytes, string? refusal)
    {
        using var game = Game().Bytes("novel/data/scenario/first.txt", bytes);
        string path = Path.Combine(game.Root, "novel/data/scenario/first.txt");
        var refused = new List<(string File, string Why)>();

        // The callback gets the file's path within the game and the reason; the refused file is
        // not in the returned list.
        var changed = QuoteFixer.FixGame(game.Root, (file, why) => refused.Add((file, why)));

        if (refusal != null)
        {
            var (file, why) = Assert.Single(refused);
            Assert.Equal("novel/data/scenario/first.txt", file);
            Assert.True(why.Contains(refusal, StringComparison.Ordinal), what + ": " + why);
            Assert.Empty(changed);
            // The comparison is on bytes, since text read back could hide a changed or replaced
            // character.
            Assert.Equal(bytes, File.ReadAllBytes(path));
            return;
        }
        // The row's name goes into the message because the byte arrays alone say little when a row
        // fails.
        Assert.True(refused.Count == 0, what + ": " + string.Join("; ", refused));
        Assert.Equal([("novel/data/scenario/first.txt", 1)], changed);
        // Picks the encoding from the first byte: 0xFF gives code page 1200 (UTF-16, little end
        // first), 0xFE gives 1201 (big end first), and otherwise it is 65001 (UTF-8).
        var same = System.Text.Encoding.GetEncoding(bytes[0] == 0xFF ? 1200 : bytes[0] == 0xFE ? 1201 : 65001);
        // The preamble is two bytes for UTF-16 and three for UTF-8; the file must still begin with
        // the same ones.
        Assert.Equal(bytes.AsSpan(0, same.GetPreamble().Length).ToArray(), File.ReadAllBytes(path).AsSpan(0, same.GetPreamble().Length).ToArray());
        // The mark is skipped before decoding, because GetString would otherwise keep it as a
        // character at the front of the text.
        Assert.Equal("I’m here.\n", same.GetString(File.ReadAllBytes(path).AsSpan(same.GetPreamble().Length)));
    }

    /// <summary>
    /// A new rule in the checker that finds something in the demo fails here, so either the rule or
    /// the demo has to change with it.
    /// </summary>
    [Fact]
    public void TheDemoChecksClean()
    {
        Assert.Empty(GameChecker.Check(Path.Combine(RepoRoot(), "games/demo")).Select(f => f.Format("")));
    }

    /// <summary>
    /// Climbs from the folder the tests run in until one holds Novel.slnx, so the test does not
    /// depend on the working directory or the depth of the build output.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
        {
            // Parent is null at the top of the file system, which ends the loop and leads to the
            // exception below.
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    /// <summary>
    /// The least a game needs for the checker to find nothing: a config, a background, a character
    /// picture, a sound and a scene. The names matter to the tables: "akane" and "click" are what
    /// the scripts use, and the sorting layers are listed in the expected layer warnings. A single
    /// zero byte is enough for the sound, as the rows that play it expect no finding about its
    /// content. The caller disposes the folder.
    /// </summary>
    private static TestGameFolder Game() => new TestGameFolder()
        .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig)
        .Png("novel/data/images/background/room.png", 4, 4)
        .Png("novel/data/images/character/akane.png", 4, 4)
        .Bytes("novel/data/sound/click.wav", [0])
        .Text(GameChecker.ScenePath, "{ \"name\": \"Player\", \"sortingLayers\": [\"background\", \"Default\", \"character\"], \"objects\": [] }");
}
