/*
 * Starts whole games from small configurations and scenario texts and checks what the start leaves
 * behind: variables, the look of the message text, log lines, queued messages and the global file
 * on disk. The usual path is to set up configuration and files, start the game, then read the
 * outcome; several tests go on to send more tags by hand. Variables and configuration keys that do
 * not exist read as the text "null", which is how a test shows that a script did not run. Anything
 * the start has to read must be in place before Start is called.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class StartupTests
{
    [Fact]
    public void FreshStartRunsTheFirstScenario()
    {
        using var game = NovelTestGame.Run("[calc exp='f.a = 1 + 1']\n[s]");
        Assert.Equal("2", game.Var("f.a"));
        Assert.Equal("first", game.CurrentScenario);
        // The index counts components from zero: the calc is 0 and the [s] where play stops is 1,
        // so the line end between them adds none.
        Assert.Equal(1, game.Index);
        Assert.Contains("GameStart", game.Log);
        Assert.Contains("config end", game.Log);
        Assert.Empty(game.Errors);
        Assert.Equal(0.02f, game.Scene.MessageSpeed);
    }

    [Fact]
    public void ConfigurationIsTheConfigScope()
    {
        // One key is written with spaces and quotes and the other bare; both must come out as the
        // plain value, 0.05 and 7.
        using var game = new NovelTestGame().ConfigWith("messageSpeed = '0.05'\nmine=7").Scenario("first", "[s]").Start();
        Assert.Equal("0.05", game.Var("config.messageSpeed"));
        Assert.Equal("7", game.Game.getConfig("mine"));
        Assert.Equal("null", game.Game.getConfig("absent"));
        Assert.Equal(0.05f, game.Scene.MessageSpeed);
    }

    [Fact]
    public void MessageTextIsTransparentWithTheConfiguredSize()
    {
        // The replacements rely on the default configuration containing FFFFFF and =24; if those
        // defaults change, the asserts below fail.
        using var game = new NovelTestGame().Config(DefaultConfig.Replace("FFFFFF", "FF8000").Replace("=24", "=31")).Scenario("first", "[s]").Start();
        var text = game.Host.Scenes.Current.Find("message_area")!.GetComponent<UiText>()!;
        // FF8000 splits into red FF = 1, green 80 = 128/255 and blue 00 = 0. The alpha is 0
        // because the text starts out transparent.
        Assert.Equal(new Color(1, 128 / 255f, 0, 0), text.Color);
        Assert.Equal(31, text.FontSize);
    }

    [Theory]
    [InlineData("first_scenario", "設定「first_scenario」がありません")]
    [InlineData("messageSpeed", "設定「messageSpeed」がありません")]
    [InlineData("messageFontSize", "設定「messageFontSize」がありません")]
    [InlineData("messageFontColor", "設定「messageFontColor」がありません")]
    public void MissingRequiredKeysStopTheStart(string key, string message)
    {
        // Drops each line that begins with the key and leaves the rest, so the start fails for
        // this one reason.
        string config = string.Join("\n", DefaultConfig.Split('\n').Where(l => !l.StartsWith(key)));
        using var game = new NovelTestGame().Config(config).Scenario("first", "[calc exp='f.ran = 1']").Start();
        Assert.Equal("null", game.Var("f.ran"));
        Assert.Contains(ErrorLine("", 0, message), game.Errors);
    }

    [Fact]
    public void MissingFirstScenarioIsReportedWithLineZero()
    {
        using var game = new NovelTestGame().Start();
        Assert.Contains(ErrorLine("", 0, "ファイル「scenario/first」が見つかりませんでした。"), game.Errors);
    }

    [Fact]
    public void ParseErrorsAreFatal()
    {
        using var game = NovelTestGame.Run(";c\n[calc exp='f.ran = 1']\n[if]\n[wait]\n[delay]\n[s]");
        // The list is compared whole and in order: parsing goes on past the first fault, collects
        // all three, and only then adds the fatal line.
        Assert.Equal(
            [
                ErrorLine("first", 3, "必須パラメータ「exp」が不足しています"),
                ErrorLine("first", 4, "必須パラメータ「time」が不足しています"),
                ErrorLine("first", 5, "必須パラメータ「speed」が不足しています"),
                GameManager.FatalLine,
            ],
            game.Errors);
        Assert.Equal("null", game.Var("f.ran"));

        // Nothing of the broken scenario runs later, whatever asks for it.
        game.Status.enableNextOrder = true;
        game.Click();
        game.Game.nextOrder();
        Assert.Equal("null", game.Var("f.ran"));
        // The index is still -1, so neither the click nor the direct nextOrder call reached a
        // component.
        Assert.Equal(-1, game.Index);
    }

    [Fact]
    public void AfterAFatalParseEveryNewParseInTheSceneAborts()
    {
        // The first file plays its calc and only then jumps, so the parse of the broken file
        // happens in the middle of a running game.
        using var game = NovelTestGame.Run(
            "[calc exp='f.a = 1']\n[jump file=bad]",
            ("bad", "[label]"),
            ("good", "[calc exp='f.good = 1']"));
        Assert.Equal("1", game.Var("f.a"));
        Assert.Contains(ErrorLine("bad", 1, "必須パラメータ「name」が不足しています"), game.Errors);
        int fatal = game.Errors.Count(e => e == GameManager.FatalLine);
        Assert.Equal(1, fatal);

        // The sound, cached first file still runs; a new file does not, and the old errors are reported again.
        game.Game.startTag("[jump file=first target='' next=false]");
        // This file has no fault of its own; it is refused because an earlier parse in the same
        // scene was fatal.
        game.Game.startTag("[jump file=good]");
        Assert.Equal("null", game.Var("f.good"));
        // One fatal line came from the broken file and one from this refused parse; the jump back
        // to the cached file added none.
        Assert.Equal(2, game.Errors.Count(e => e == GameManager.FatalLine));
    }

    [Fact]
    public void GlobalVariablesGoToTheGlobalFileAtOnce()
    {
        using var game = NovelTestGame.Run("[calc exp='global.clear = 1']\n[s]");
        string path = Path.Combine(game.Folder.DataDir, "novel", "setting.dat");
        // Compared as exact text: the computed 1 is stored as a JSON string, and the file is there
        // without any explicit save.
        Assert.Equal("{\"globalVar\":{\"clear\":\"1\"}}", File.ReadAllText(path));
        Assert.Equal("1", game.Game.globalSetting!.globalVar["clear"]);
        // Fails if the write leaves a temporary file beside the settings.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void GlobalFileIsReadAtStartAndClearvarLeavesItAlone()
    {
        using var game = new NovelTestGame().Scenario("first", "[clearvar name=global]\n[s]");
        // Written before Start, because the global file is read during the start.
        game.Folder.Text(Path.Combine(game.Folder.DataDir, "novel", "setting.dat"), "{\"globalVar\":{\"seen\":\"\\u3042\"}}");
        game.Start();
        // The clearvar tag empties the scope that scripts read, while the settings object keeps
        // the value that was loaded.
        Assert.Equal("null", game.Var("global.seen"));
        Assert.Equal("あ", game.Game.globalSetting!.globalVar["seen"]);
        game.Status.variable.set("global.more", "x");
        Assert.Equal("{\"globalVar\":{\"seen\":\"\\u3042\",\"more\":\"x\"}}", File.ReadAllText(Path.Combine(game.Folder.DataDir, "novel", "setting.dat")));
    }

    [Fact]
    public void TwoGamesSideBySideShareNothing()
    {
        using var a = NovelTestGame.Run("[calc exp='f.who = a'][s]");
        using var b = NovelTestGame.Run("[calc exp='f.who = b'][s]");
        // Read after the second game has run, so a variable store shared between them would give
        // "b" here.
        Assert.Equal("a", a.Var("f.who"));
        Assert.Equal("b", b.Var("f.who"));
        Assert.NotSame(a.Game, b.Game);
    }

    [Fact]
    public void AFileParsedInThisSceneIsNotReadAgain()
    {
        using var game = NovelTestGame.Run("[s]", ("other", "[calc exp='f.v = 1'][s]"));
        game.Game.startTag("[jump file=other]");
        // Changes the file on disk after its first parse; a second read would store 2.
        game.Folder.Text("novel/data/scenario/other.txt", "[calc exp='f.v = 2'][s]");
        // Remembers the log length so that the check below ignores the lines of the first parse.
        int lines = game.Log.Count;
        game.Game.startTag("[jump file=first next=false]");
        game.Game.startTag("[jump file=other]");
        Assert.Equal("1", game.Var("f.v"));
        Assert.DoesNotContain("parse finish!", game.Log.Skip(lines));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void MessagesAreQueuedInTheirFormatAndEmptyOrInfoOnesDropped()
    {
        using var game = NovelTestGame.Run("[s]");
        game.Run(() =>
        {
            var gm = game.Game;
            // Emptied so that the list below can be compared exactly. The warning queue is not
            // emptied, so that comparison also needs a start without warnings.
            gm.errorMessage.Clear();
            gm.addMessage(MessageType.Warning, 4, "注意");
            gm.addMessage(MessageType.Error, 5, "誤り");
            gm.addMessage(MessageType.Info, 6, "情報");
            gm.addMessage(MessageType.Warning, 7, "");
            Assert.Equal([WarningLine("first", 4, "注意")], gm.warningMessage);
            Assert.Equal([ErrorLine("first", 5, "誤り")], gm.errorMessage);
        });
    }
}
