/*
 * Checks how message text gets its size and colour from the configuration and from the font tags,
 * and what a bad value does. The tests build a NovelTestGame from a short script, some with an
 * altered configuration, then read the message area, the status and the error list. Malformed
 * values stop the script, while sizes out of range and colours with unreadable digits let it play
 * on. A [calc] tag after the suspect value acts as a probe: its variable reads "null" until that
 * tag has run.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Message;

public class FontTests
{
    [Fact]
    public void FontWithOnlyASizeChangesOnlyTheSize()
    {
        using var game = NovelTestGame.Run("[font size=40]\n[s]");
        Assert.Equal(40, game.Area().FontSize);
        // Alpha 0 means the text is still transparent, so a size alone must not reveal it; the
        // next test shows that a colour does.
        Assert.Equal(new Color(1, 1, 1, 0), game.Area().Color);
        Assert.Equal("", game.Status.currentTextColor);
    }

    [Fact]
    public void FontWithAColourMakesTheTextOpaqueAtOnceEvenWhileHidden()
    {
        using var game = NovelTestGame.Run("[font color=#FF8000]\n[s]");
        // The tag's hex pairs become fractions of 255: FF gives 1, 80 gives 128 / 255 and 00 gives
        // 0.
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), game.Area().Color);
        Assert.Equal(24, game.Area().FontSize);
        Assert.Equal("#FF8000", game.Status.currentTextColor);
        Assert.False(game.CanvasOn() && game.Status.visibleMessageFrame);
    }

    [Fact]
    public void FontresetRestoresTheConfigurationButKeepsTheColourALoadReapplies()
    {
        // Both replacements depend on the literal text of DefaultConfig: if "FFFFFF" or "=24"
        // vanished from it, the configuration would stay unchanged and the asserts below would
        // fail.
        using var game = new NovelTestGame().Config(DefaultConfig.Replace("FFFFFF", "00FF00").Replace("=24", "=28"))
            .Scenario("first", "[font size=50 color=FF0000]\n[fontreset]\n[s]").Start();
        Assert.Equal(new Color(0, 1, 0, 1), game.Area().Color);
        Assert.Equal(28, game.Area().FontSize);
        Assert.Equal("FF0000", game.Status.currentTextColor);
    }

    [Theory]
    [InlineData("2147483647", 1000)]
    [InlineData("99999999999", 1000)]
    [InlineData("0", 1)]
    [InlineData("-40", 1)]
    public void AConfiguredTextSizeOutOfRangeIsReportedAndTheGamePlaysAtTheNearestSize(string configured, int size)
    {
        // The second page follows a [fontreset], so the limited size is checked both at the start
        // and after the configuration is applied again.
        using var game = new NovelTestGame().Config(DefaultConfig.Replace("messageFontSize=24", "messageFontSize=" + configured))
            .Scenario("first", "Hello.[p]\n[fontreset]\nAgain.[p]\n[s]").Start();
        game.Advance(1);
        Assert.Equal("Hello.", game.Text());
        Assert.Equal(size, game.Area().FontSize);
        game.Click().Advance(1);
        Assert.Equal("Again.", game.Text());
        Assert.Equal(size, game.Area().FontSize);
        Assert.Contains(game.Errors, e => e.Contains("messageFontSize", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("[font size=big]")]
    [InlineData("[font color=#FFF]")]
    [InlineData("[showmessage time=soon]")]
    public void AValueThatDoesNotConvertStopsTheScriptWithAnError(string tag)
    {
        using var game = NovelTestGame.Run(tag + "\n[calc exp='f.after = 1']\n[s]");
        game.Advance(0.6f);
        Assert.Equal("null", game.Var("f.after"));
        Assert.NotEmpty(game.Errors);
    }

    [Theory]
    [InlineData("messageFontColor=white", "設定「messageFontColor」の値「white」は色（RRGGBB）ではありません")]
    [InlineData("messageFontColor=#FFFF", "設定「messageFontColor」の値「#FFFF」は色（RRGGBB）ではありません")]
    [InlineData("messageSpeed=NaN", "設定「messageSpeed」の値「NaN」は数値ではありません")]
    [InlineData("messageSpeed=Infinity", "設定「messageSpeed」の値「Infinity」は数値ではありません")]
    [InlineData("messageFontSize=1e400", "設定「messageFontSize」の値「1e400」は数値ではありません")]
    [InlineData("messageFontSize=big", "設定「messageFontSize」の値「big」は数値ではありません")]
    [InlineData("messageSpeed=fast", "設定「messageSpeed」の値「fast」は数値ではありません")]
    public void AMalformedMessageSettingStopsTheStartNamingTheKey(string line, string message)
    {
        using var game = new NovelTestGame().ConfigWith(line).Scenario("first", "[calc exp='f.ran = 1']\nHello[p]").Start();
        game.Advance(0.2f);
        Assert.Equal("null", game.Var("f.ran"));
        Assert.Equal([ErrorLine("", 0, message)], game.Errors);
    }

    [Theory]
    [InlineData("ffffff")]
    [InlineData("#abcdef")]
    [InlineData("zz00ZZ")]
    [InlineData("FF8000extra")]
    public void AColourWithDigitsItCannotReadStillStartsTheGame(string colour)
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=10\nmessageFontColor=" + colour).Scenario("first", "[calc exp='f.ran = 1']\nHello[p]").Start();
        game.Advance(0.5f);
        Assert.Equal("1", game.Var("f.ran"));
        Assert.Equal("Hello", game.Text());
        Assert.Empty(game.Errors);
        // The expected value comes from the same HexToRGB conversion, and alpha is forced to 1 on
        // both sides so that only red, green and blue are compared.
        Assert.Equal(ColorX.HexToRGB(colour).WithAlpha(1), game.Area().Color with { A = 1 });
    }
}
