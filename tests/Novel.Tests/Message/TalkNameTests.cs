/*
 * Checks how a speaker line such as #akane fills the name box and the backlog. The display name
 * and colour come from the variables _chara_jname and _chara_jcolor when these exist; otherwise
 * the name is shown as written. The box is an ordinary text object that the script must create
 * first, and the last test covers its absence.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

public class TalkNameTests
{
    /// <summary>
    /// Creates the box under the name that the speaker line looks for, in white and holding a
    /// single space until someone speaks.
    /// </summary>
    private const string NameBox = "[text_new name=_sp_chara_name val=\" \" x=-460 y=-108 fontsize=26 color=FFFFFF]\n";

    private static UiText Box(NovelTestGame game) =>
        game.Host.Scenes.Current.Find("Canvas/_sp_chara_name")!.GetComponentInChildren<UiText>()!;

    [Fact]
    public void ACharacterWithBothVariablesShowsItsDisplayNameInItsColour()
    {
        using var game = NovelTestGame.Run(NameBox + "[flag exp=\"_chara_jname.akane = 茜\"][flag exp=\"_chara_jcolor.akane = #F07890\"]\n#akane\nHello[p]");
        game.Advance(0.3f);
        Assert.Equal("茜", Box(game).PlainText);
        Assert.Equal(ColorX.HexToRGB("F07890").R, Box(game).Color.R, 3);
        Assert.Equal(1f, Box(game).Color.A);
        Assert.Equal(["<color=#F07890>茜</color>\nHello"], game.Backlog());
        // The new name is also stored in the image's own val parameter, not just in the visible
        // component.
        Assert.Equal("茜", game.Game.imageManager.getImage("_sp_chara_name")!.getParam("val"));
    }

    [Fact]
    public void ANameWithoutVariablesShowsAsWrittenInWhiteAndOneWithOnlyANameKeepsTheColour()
    {
        // Sora has a display name but no colour, so the box keeps the green set by text_mod. Guest
        // has neither variable, so the name appears unchanged and the backlog marks it white.
        using var game = NovelTestGame.Run(NameBox + "[flag exp=\"_chara_jname.sora = 空\"][text_mod name=_sp_chara_name color=00FF00]\n#sora\nOne[p]\n#Guest\nTwo[p]");
        game.Advance(0.3f);
        Assert.Equal("空", Box(game).PlainText);
        // Alpha is levelled because only the kept colour is being tested.
        Assert.Equal(new Color(0, 1, 0, 1), Box(game).Color with { A = 1 });
        game.Click();
        game.Advance(0.3f);
        Assert.Equal("Guest", Box(game).PlainText);
        Assert.Equal("<color=#FFFFFF>Guest</color>\nTwo", game.Backlog()[1]);
    }

    [Fact]
    public void WithoutANameBoxTheErrorIsReportedAndTheScriptGoesOn()
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=10").Scenario("first", "#akane\nHello[p]").Start();
        game.Advance(0.3f);
        Assert.Equal("Hello", game.Text());
        // One clear error of the speaker's line, and no raw exception after it.
        string error = Assert.Single(game.Errors);
        Assert.Contains("1行目", error);
        Assert.Contains("_sp_chara_name", error);
        // The log may hold only this one line about the box or an exception, so the same failure
        // is not reported a second time in raw form.
        Assert.Equal([error], game.Log.Where(l => l.Contains("_sp_chara_name") || l.Contains("Exception")));
    }
}
