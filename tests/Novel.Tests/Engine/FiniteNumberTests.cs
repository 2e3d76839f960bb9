/*
 * Checks which numbers the time and speed parameters of tags accept, by running short scripts in
 * the test harness. Each script sets variables around the tag under test, so the variables show
 * whether the script got past it.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>A number a tag takes that is not finite would freeze typing, a fade or a wait for ever: it is an error of its line.</summary>
public class FiniteNumberTests
{
    [Theory]
    [InlineData("[delay speed=NaN]", "NaN")]
    [InlineData("[delay speed=1e400]", "1e400")]
    [InlineData("[showmessage time=Infinity]", "Infinity")]
    [InlineData("[hidemessage time=NaN]", "NaN")]
    [InlineData("[closemessage time=-Infinity]", "-Infinity")]
    [InlineData("[wait time=NaN]", "NaN")]
    [InlineData("[wait time=-1e39]", "-1e39")]
    [InlineData("[autostart time=Infinity]", "Infinity")]
    public void ANumberThatIsNotFiniteIsAnErrorOfItsLine(string tag, string shown)
    {
        using var game = NovelTestGame.Run("[calc exp='f.before = 1']\n" + tag + "\n[calc exp='f.after = 1']\n[s]");
        game.Advance(1f);
        Assert.Equal(("1", "null"), (game.Var("f.before"), game.Var("f.after")));
        Assert.Contains(game.Errors, e => e.Contains("Error:2行目") && e.Contains("「" + shown + "」は数値ではありません"));
    }

    [Theory]
    [InlineData("[delay speed=0.05]")]
    [InlineData("[showmessage time=0.1]")]
    [InlineData("[wait time=1e-3]")]
    [InlineData("[hidemessage time=' 0.1 ']")]
    public void AFiniteNumberInAnyDecimalFormIsTaken(string tag)
    {
        using var game = NovelTestGame.Run(tag + "\n[calc exp='f.after = 1']\n[s]");
        // One second outlasts the longest time given here, 0.1, so a tag that waits has finished.
        game.Advance(1f);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Empty(game.Errors);
    }
}
