using Novel.Tests.Events;
using static Novel.Tests.Stage.StageGame;

namespace Novel.Tests.Stage;

/// <summary>A tag that waits for a fade, a move or a sound goes on exactly once: never twice, never not at all.</summary>
public class StageWaitTests
{
    // A model whose template is missing, and a model-only tag on a picture: neither has a fade
    // that would call a handler, so the tag must go on by itself, and only by itself.
    [Theory]
    [InlineData("[sd_new name=m storage=nobody]\n[image_show name=m]")]
    [InlineData("[sd_new name=m storage=nobody]\n[image_hide name=m]")]
    [InlineData("[sd_new name=m storage=nobody]\n[image_mod name=m storage=other]")]
    [InlineData("[sd_new name=m storage=nobody]\n[anim name=m x=1 time=0.2]")]
    [InlineData("[image_new name=p storage=a]\n[sd_show name=p time=0.5]")]
    [InlineData("[image_new name=p storage=a isShow=true]\n[sd_hide name=p time=0.5]")]
    public void AWaitingTagOnAnObjectWithoutAFadeOrMoveGoesOnOnce(string script)
    {
        using var game = StageGame.Run(script + "\n" + Count + "\n[l]\n" + Count + "\n[s]");
        game.Advance(1.5f);
        Assert.Equal(1, game.Counted());
        Assert.True(game.Status.enableClickOrder);
        game.Click();
        Assert.Equal(2, game.Counted());
    }

    // A fade that would never end is refused with the tag's line instead of holding the script in silence.
    [Theory]
    [InlineData("time=NaN", "NaN")]
    [InlineData("time=Infinity", "Infinity")]
    [InlineData("x=-Infinity", "-Infinity")]
    public void ANumberThatIsNotFiniteIsAnErrorOfItsLine(string given, string shown)
    {
        using var game = StageGame.Run("[image_new name=p storage=a]\n[image_show name=p " + given + "]\n" + Count + "\n[s]");
        game.Advance(1.5f);
        Assert.Contains(game.Errors, l => l.Contains("2行目") && l.Contains("「" + shown + "」は数値ではありません"));
        Assert.Equal(0, game.Counted());
    }

    // An event that jumps away while a tag waits for a fade, a move or a sound fade: the end of
    // that fade must not move the script the event started.
    [Theory]
    [InlineData("[image_show name=x time=1]")]
    [InlineData("[image_mod name=x storage=a time=1]")]
    [InlineData("[anim name=x y=-1 time=1]")]
    [InlineData("[playbgm storage=a time=1]")]
    [InlineData("[playbgm storage=a wait=false]\n[stopbgm time=1]")]
    [InlineData("[playse storage=click loop=true]\n[stopse storage=click time=1]")]
    public void AnEventThatJumpsAwayDuringAWaitIsNotMovedOnByTheEndOfTheFade(string wait)
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n" + wait + "\n[flag exp='f.went = on']\n[s]\n*hit\n[flag exp='f.went = hit']\n[l]\n[flag exp='f.went = past']\n[s]\n");
        game.Picture("x", -3, 1).Go();
        game.ClickOn("x");
        Assert.Equal("hit", game.Var("f.went"));
        game.Advance(1.5f);
        Assert.Equal("hit", game.Var("f.went"));
        Assert.True(game.Status.enableClickOrder);
        game.Click();
        Assert.Equal("past", game.Var("f.went"));
    }
}
