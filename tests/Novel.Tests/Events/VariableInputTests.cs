/*
 * Checks the tags that deal with values from outside the script: bad parameters, text shown
 * through emb, the name box of input and input_set, web addresses, and the reward video. The tests
 * run a small script, act as the player through the host's keyboard, clipboard and clicks, and let
 * frames pass before they look. Script variables placed after a tag show whether the script went
 * on, waited or jumped, and the error list shows what was reported.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Events;

public class VariableInputTests
{
    [Theory]
    [InlineData("[calc exp='f.a = null + 1']", "数値ではありません: 「null」")]
    [InlineData("[calc exp='f.a = x < 2']", "数値ではありません: 「x」")]
    [InlineData("[random var=f.a num=-1]", "randomのnumは0以上の整数で指定して下さい: -1")]
    [InlineData("[random var=f.a num=1.5]", "randomのnumは0以上の整数で指定して下さい: 1.5")]
    [InlineData("[random var=f.a num=99999999999]", "randomのnumは0以上の整数で指定して下さい: 99999999999")]
    [InlineData("[random var=f.a num=six]", "randomのnumは0以上の整数で指定して下さい: six")]
    [InlineData("[trace exp=nosuch]", "変数のスコープ「nosuch」は存在しません")]
    public void BadInputFailsTheTagOnItsLineStoresNothingAndTheScriptWaits(string tag, string message)
    {
        using var game = NovelTestGame.Run("[flag exp='f.before = 1']\n" + tag + "\n[flag exp='f.after = 1']\n[s]");
        // The script's error line first, then the exception with its stack for whoever debugs the engine.
        Assert.Equal(2, game.Errors.Count);
        Assert.StartsWith("<color=green>Novel</color>[first]:<color=red>Error:2行目 ", game.Errors[0]);
        Assert.EndsWith(message + "</color>", game.Errors[0]);
        Assert.Equal("null", game.Var("f.a"));
        Assert.Equal("1", game.Var("f.before"));
        game.Advance(1);
        // f.before was set but f.after never is, even after a second: a failed tag halts the
        // script where it stands.
        Assert.Equal("null", game.Var("f.after"));
    }

    /// <summary>
    /// A value with a dot is looked up as a variable, and one without is shown as it is. So f.name
    /// and {f.name} both give Taro, hello stays hello, and 1.5 is taken for a variable that does
    /// not exist and gives "null".
    /// </summary>
    [Theory]
    [InlineData("[flag exp='f.name = Taro'][emb exp=f.name]", "Taro")]
    [InlineData("[flag exp='f.name = Taro'][emb exp={f.name}]", "Taro")]
    [InlineData("[emb exp=f.none]", "null")]
    [InlineData("[emb exp=hello]", "hello")]
    [InlineData("[emb exp=1.5]", "null")]
    [InlineData("Hi, [flag exp='f.n = Hana'][emb exp=f.n]!", "Hi, Hana!")]
    public void EmbTypesTheValueAsMessageTextAndGoesOn(string line, string shown)
    {
        using var game = NovelTestGame.Run(line + "[l]\n[flag exp='f.after = 1']\n[s]");
        game.Advance(1);
        Assert.Equal(shown, game.Host.TextOf("message_area"));
        // The text is complete but the script must rest on the l tag until the click below.
        Assert.Equal("null", game.Var("f.after"));
        game.Click();
        Assert.Equal("1", game.Var("f.after"));
    }

    [Fact]
    public void EmbIsCutAtAnApostrophe()
    {
        using var game = NovelTestGame.Run("[flag exp=\"f.q = it's\"][emb exp=f.q][s]");
        game.Advance(1);
        Assert.Equal("it", game.Host.TextOf("message_area"));
    }

    /// <summary>
    /// Opens the box and rests on the first s tag, so that a test can type before it jumps to
    /// *take, where input_set runs. f.went shows that input_set jumped to its target; f.fell would
    /// show that it ran on to the next tag instead.
    /// </summary>
    private const string NameScript = """
        [input]
        [flag exp='f.shown = 1']
        [s]
        *take
        [input_set flag=f.name target=*named]
        [flag exp='f.fell = through']
        [s]
        *named
        [flag exp='f.went = named']
        [s]
        """;

    [Fact]
    public void InputPutsAFocusedBoxOnTheCanvasAndTheScriptGoesOn()
    {
        using var game = NovelTestGame.Run(NameScript);
        Assert.Equal("1", game.Var("f.shown"));
        // Searched by its full path, since the box has to hang under the canvas.
        var box = game.Host.Scenes.Current.Find("Canvas/InputField");
        Assert.NotNull(box);
        Assert.True(box.GetComponent<InputField>()!.IsFocused);
        Assert.NotNull(game.Host.Scenes.Current.Find("Canvas/InputField/inputText"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TypedPastedAndDeletedTextIsWhatInputSetStoresThenTheBoxGoesAndTheScriptJumps()
    {
        using var game = NovelTestGame.Run(NameScript);
        var host = game.Host;
        // "Tarp" loses its last letter and gains an "o", giving "Taro". The paste then adds the
        // space and the two characters but not the line break, as the box holds a single line.
        host.Type("Tarp");
        host.Press(Key.Backspace);
        host.Type("o");
        host.Clipboard = " 太郎\n";
        // Control stays down while V is pressed, which makes it a paste instead of a typed letter.
        host.KeyDown(Key.LeftControl);
        host.Press(Key.V);
        host.KeyUp(Key.LeftControl);
        host.Step();
        Assert.Equal("Taro 太郎", host.TextOf("inputText"));
        // Only now does input_set run; it reads the text, stores it, removes the box and jumps to
        // *named.
        game.Game.startTag("[jump target=*take]");
        host.Step();
        Assert.Equal("Taro 太郎", game.Var("f.name"));
        Assert.Equal("named", game.Var("f.went"));
        Assert.Equal("null", game.Var("f.fell"));
        Assert.Null(host.Scenes.Current.Find("InputField"));
    }

    [Fact]
    public void InputSetWithAnEmptyEntryLeavesBoxAndVariableAndDoesNotAdvance()
    {
        using var game = NovelTestGame.Run(NameScript);
        game.Game.startTag("[jump target=*take]");
        game.Host.Step();
        int at = game.Index;
        // With nothing typed input_set keeps waiting, and a plain click must not carry the script
        // past it, or the name would stay unset.
        game.Click();
        Assert.Equal(at, game.Index);
        Assert.Equal("null", game.Var("f.name"));
        Assert.Equal("null", game.Var("f.fell"));
        Assert.NotNull(game.Host.Scenes.Current.Find("InputField"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AskingAgainGivesOneFreshBoxWhoseTextInputSetTakes()
    {
        // Together with the one in NameScript, three input tags run in a row. Each has to replace
        // the box before it, or the typed text and input_set could end up with different boxes.
        using var game = NovelTestGame.Run("[input]\n[input]\n" + NameScript);
        game.Host.Type("Bob");
        game.Host.Step();
        // Destroyed boxes are left out of the count, as they may still be listed among the
        // children.
        Assert.Single(game.Host.Scenes.Current.Find("Canvas")!.Children, c => c.Name == "InputField" && !c.IsDestroyed);
        game.Game.startTag("[jump target=*take]");
        game.Host.Step();
        Assert.Equal(("Bob", "named"), (game.Var("f.name"), game.Var("f.went")));
        Assert.Null(game.Host.Scenes.Current.Find("InputField"));
    }

    [Fact]
    public void InputSetWithoutABoxIsAnErrorOnItsLine()
    {
        using var game = NovelTestGame.Run("[input_set flag=f.name target=*x]\n[s]\n*x\n[s]");
        Assert.Contains("1行目 ", game.Errors[0]);
        Assert.Contains("入力欄「inputText」がありません", game.Errors[0]);
    }

    /// <summary>
    /// Addresses with http, https or mailto reach the host; any other text is refused with one
    /// error. The script goes on in both cases.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=1", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("notaurl; rm -rf ~", false)]
    public void WebOpensOnlyWebAndMailAddressesAndTheScriptGoesOn(string url, bool opened)
    {
        // The double quotes keep an address with spaces together as one parameter.
        using var game = NovelTestGame.Run("[web url=\"" + url + "\"]\n[flag exp='f.after = 1']\n[s]");
        Assert.Equal("1", game.Var("f.after"));
        Assert.Equal(opened ? 1 : 0, game.Host.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, game.Errors.Count);
    }

    [Fact]
    public void MovieRewardCoversTheScreenForAFewSecondsAndTheScriptGoesOnAtOnce()
    {
        using var game = NovelTestGame.Run("[movie_reward]\n[flag exp='f.after = 1']\nnext[l]\n[flag exp='f.clicked = 1']\n[s]");
        // Set straight after the start, so the tag does not wait for the video to end.
        Assert.Equal("1", game.Var("f.after"));
        var player = game.Host.Scenes.Current.Find(RewardedVideoPlayer.ObjectName)!.GetBehaviour<RewardedVideoPlayer>()!;
        Assert.True(player.isPlaying);
        game.Advance(1);
        // Clicks on the video are its own.
        game.Click();
        Assert.Equal("null", game.Var("f.clicked"));
        // One second has already passed, so adding the full duration goes beyond the end of the
        // video, and the next click reaches the l tag again.
        game.Advance(player.duration);
        Assert.False(player.isPlaying);
        game.Click();
        Assert.Equal("1", game.Var("f.clicked"));
    }

    [Fact]
    public void ThePlayerClosesTheVideoAndThatClickDoesNotAdvanceTheScript()
    {
        using var game = NovelTestGame.Run("[movie_reward]\nnext[l]\n[flag exp='f.clicked = 1']\n[s]");
        game.Advance(1);
        // Closing is a click on the video's own button. It ends the video early but must not also
        // count as a plain click, so f.clicked stays absent until the next one.
        game.Host.ClickObject(RewardedVideoPlayer.ObjectName + "/RewardedVideo/Close");
        game.Advance(0.1f);
        var player = game.Host.Scenes.Current.Find(RewardedVideoPlayer.ObjectName)!.GetBehaviour<RewardedVideoPlayer>()!;
        Assert.False(player.isPlaying);
        Assert.Equal("null", game.Var("f.clicked"));
        game.Click();
        Assert.Equal("1", game.Var("f.clicked"));
    }
}
