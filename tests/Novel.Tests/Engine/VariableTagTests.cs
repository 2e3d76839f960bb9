/*
 * Checks the tags that write, combine, clear and print script variables, from the script line down
 * to the stored text. Most cases run one line of tags followed by an s tag and then compare f.a or
 * the log with the expected text. The others cover missing required parameters, which are reported
 * before the script can run, and number formatting under a culture with a decimal comma.
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class VariableTagTests
{
    /// <summary>
    /// Each row leaves its result in f.a. calc evaluates while flag stores the text as it stands,
    /// so "1 + 1" stays that way under flag, but "{f.x} + 1" with f.x at 4 gives 5 under calc. A
    /// third name part is ignored, so f.a.b writes f.a. The "0 * -1" row needs negative zero to
    /// compare equal to 0. With num at 1 or 0 random can give just 0, which keeps those rows
    /// repeatable.
    /// </summary>
    [Theory]
    [InlineData("[calc exp='f.a = 10 / 4']", "2.5")]
    [InlineData("[calc exp='f.a = 3 > 2']", "true")]
    [InlineData("[calc exp='f.a = hello']", "hello")]
    [InlineData("[calc exp='f.a = -5']", "-5")]
    [InlineData("[calc exp='f.a.b = 1']", "1")]
    [InlineData("[calc exp='f.z = 0 * -1'][if exp='{f.z} == 0'][flag exp='f.a = zero'][endif]", "zero")]
    [InlineData("[flag exp='f.a = 1 + 1']", "1 + 1")]
    [InlineData("[flag exp='f.x = 4'][calc exp='f.a = {f.x} + 1']", "5")]
    [InlineData("[random var=f.a num=1]", "0")]
    [InlineData("[random var=f.a num=0]", "0")]
    [InlineData("[join var=f.a arg1=a arg2=b]", "ab")]
    [InlineData("[flag exp='f.a = x'][clearvar name=f]", "null")]
    public void TagsStoreTheirResult(string tags, string value)
    {
        using var game = NovelTestGame.Run(tags + "\n[s]");
        Assert.Equal(value, game.Var("f.a"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void RandomStaysInRange()
    {
        // Loops over *l for 60 draws and appends each digit to f.all. The defaults in {f.all|} and
        // {f.i|0} start the first pass with empty text and 0. With num=3 a draw has to be 0, 1 or
        // 2, so one character per draw is enough.
        using var game = NovelTestGame.Run("*l\n[random var=f.r num=3]\n[flag exp='f.all = {f.all|}{f.r}']\n[calc exp='f.i = {f.i|0} + 1']\n[if exp='{f.i} < 60'][jump target=*l][endif]\n[s]");
        Assert.All(game.Var("f.all"), c => Assert.InRange(c, '0', '2'));
    }

    [Fact]
    public void TraceWritesTheScope()
    {
        using var game = NovelTestGame.Run("[flag exp='f.a = 1'][flag exp='f.b = 2'][trace exp=f]\n[s]");
        Assert.Contains("<color=green>[trace]f\na=1\nb=2\n-----------------</color>", game.Log);
    }

    [Theory]
    [InlineData("[calc]", "exp")]
    [InlineData("[flag]", "exp")]
    [InlineData("[clearvar]", "name")]
    [InlineData("[random var=f.a]", "num")]
    [InlineData("[join var=f.a arg1=x]", "arg2")]
    [InlineData("[tag_default]", "tag")]
    [InlineData("[macro]", "name")]
    public void RequiredParametersAreParseErrors(string tag, string name)
    {
        using var game = NovelTestGame.Run(";\n" + tag);
        Assert.Equal([ErrorLine("first", 2, "必須パラメータ「" + name + "」が不足しています"), GameManager.FatalLine], game.Errors);
    }

    [Fact]
    public void NumbersDoNotDependOnTheMachineCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French writes 1.5 as "1,5", so both the arithmetic and the wait time would go wrong
            // if the engine parsed or printed with the current culture. The old culture is put
            // back in the finally block so that later tests on this thread do not inherit it.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            using var game = NovelTestGame.Run("[calc exp='f.a = 1.5 * 3']\n[wait time=0.5]\n[calc exp='f.b = 1']\n[s]");
            Assert.Equal("4.5", game.Var("f.a"));
            game.Advance(0.5f);
            Assert.Equal("1", game.Var("f.b"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
