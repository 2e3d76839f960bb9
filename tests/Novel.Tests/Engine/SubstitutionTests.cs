using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>
/// Variable references in tag parameters as scripts meet them, through the tags themselves: what
/// <c>flag</c> stores, what <c>calc</c> computes and which way <c>if</c> goes, with references
/// side by side, nested, with defaults, unset, unfinished and stray braces. The same component
/// is dispatched several times with other values, as a loop does.
/// </summary>
public class SubstitutionTests
{
    private const string Setup = """
        [flag exp="f.a = 1"]
        [flag exp="f.b = 2"]
        [flag exp="f.i = 2"]
        [flag exp="f.kind = item"]
        [flag exp="f.item2 = hello"]
        [flag exp="f.neg = -5"]
        [flag exp="f.sp =  7 "]
        [flag exp="f.word = abc"]
        [flag exp="f.op = 3+4"]
        """;

    [Theory]
    [InlineData("{f.a}", "1")]
    [InlineData("x{f.a}y", "x1y")]
    [InlineData("{f.a}{f.b}", "12")]
    [InlineData("{f.item{f.i}}", "hello")]
    [InlineData("{f.{f.kind}{f.i}}", "hello")]
    [InlineData("<{f.item{f.i}}>", "<hello>")]
    [InlineData("{f.unset|zero}", "zero")]
    [InlineData("{f.a|zero}", "1")]
    [InlineData("{f.unset|{f.a}}", "1")]
    [InlineData("{f.unset}", "null")]
    [InlineData("ab{f.a", "ab")]
    [InlineData("ab{f.item{f.i}", "ab")]
    [InlineData("a}b", "a}b")]
    [InlineData("{f.a}}", "1}")]
    [InlineData("{f.a}{f.unset|x", "1")]
    public void FlagStoresTheSubstitutedText(string value, string expected) =>
        Assert.Equal(expected, Run("[flag exp=\"f.out = " + value + "\"]"));

    [Theory]
    [InlineData("{f.a} + 1", "2")]
    [InlineData("{f.a} + {f.b}", "3")]
    [InlineData("{f.a}-{f.b}", "-1")]
    [InlineData("{f.neg} + 1", "-4")]
    [InlineData("{f.neg} - 1", "-6")]
    [InlineData("{f.neg}", "-5")]
    [InlineData("{f.sp} * 2", "14")]
    [InlineData("{f.b} / 4", "0.5")]
    [InlineData("{f.op}", "7")]
    [InlineData("{f.a} + 1 + 1", "2")]
    [InlineData("{f.word} == abc", "true")]
    [InlineData("{f.word} != abc", "false")]
    [InlineData("{f.a} >= {f.b}", "false")]
    [InlineData("{f.b} > {f.a}", "true")]
    [InlineData("{f.item{f.i}} == hello", "true")]
    [InlineData("{f.unset|0} + 1", "1")]
    [InlineData("+{f.a}", "+1")]
    [InlineData("{f.word}", "abc")]
    public void CalcComputesTheSubstitutedExpression(string expression, string expected) =>
        Assert.Equal(expected, Run("[calc exp=\"f.out = " + expression + "\"]"));

    [Theory]
    [InlineData("{f.a} == 1", "yes")]
    [InlineData("{f.a} == 2", "no")]
    [InlineData("{f.b} > {f.a}", "yes")]
    [InlineData("{f.item{f.i}} == hello", "yes")]
    [InlineData("{f.unset|3} < 2", "no")]
    [InlineData("{f.neg} < 0", "yes")]
    public void IfGoesTheWayTheSubstitutedConditionSays(string condition, string expected) =>
        Assert.Equal(expected, Run("[if exp=\"" + condition + "\"][flag exp=\"f.out = yes\"][else][flag exp=\"f.out = no\"][endif]"));

    /// <summary>An operator inside a variable's value counts as written: here "*" splits "3+4 * 2", and "3+4" is no number.</summary>
    [Fact]
    public void AnOperatorInAValueTakesPartInTheExpression()
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", Setup + "\n[calc exp=\"f.out = {f.op} * 2\"]\n[s]\n").Start();
        Assert.Contains(game.Errors, e => e.Contains("10行目") && e.Contains("3+4"));
    }

    /// <summary>One component met again and again: it reads the variables of each moment.</summary>
    [Fact]
    public void AComponentReachedAgainReadsTheVariablesOfThatMoment()
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", """
            [flag exp="f.n = 0"]
            [flag exp="f.log = "]
            *loop
            [calc exp="f.n = {f.n} + 1"]
            [flag exp="f.log = {f.log}{f.n},"]
            [if exp="{f.n} < 4"][jump target=*loop][endif]
            [s]
            """).Start();
        Assert.Equal("1,2,3,4,", game.Var("f.log"));
    }

    /// <summary>
    /// One component met again while the values it reads change between passes (x|y per pass), to
    /// values with an operator in them, white space at an end, or nothing at all, and back: every
    /// pass computes what the substituted text of that pass says.
    /// </summary>
    [Theory]
    [InlineData("[calc exp=\"f.out = {f.x} + {f.y}\"]", "3;-1;7;11;+;7", "1|2", "2|-3", "3+4|1", " 6|5 ", "|", "3|4")]
    [InlineData("[calc exp=\"f.out = {f.x} * 2\"]", "2;4;6;12;-4;6", "1|", "2|", "2*3|", " 6|", "-2|", "3|")]
    [InlineData("[calc exp=\"f.out = {f.x}\"]", "1;7;6;;-2;3", "1|", "3+4|", " 6|", "|", "-2|", "3|")]
    [InlineData("[calc exp=\"f.out = {f.x} == {f.y}\"]", "false;true;true;true;true", "1|2", "a+b|a+b", " 6|6", "|", "3|3")]
    [InlineData("[calc exp=\"f.out = {f.x}{f.y} >= 2\"]", "true;false;true;true", "1|2", "0|0", " 6| ", "1|1")]
    [InlineData("[flag exp=\"f.out = <{f.x}|{f.y}>\"]", "<1|2>;< 6|5 >;<|>;<3+4|=>;<1|2>", "1|2", " 6|5 ", "|", "3+4|=", "1|2")]
    [InlineData("[flag exp=\"f.out = {f.x}\"]", "1;6;;a=b;3", "1|", " 6|", "|", "a=b|", "3|")]
    [InlineData("[if exp=\"{f.x} < {f.y}\"][flag exp=\"f.out = lt\"][else][flag exp=\"f.out = ge\"][endif]", "lt;ge;ge;lt", "1|2", "2|-3", " 6|5 ", "3|4")]
    [InlineData("[if exp=\"{f.x} == {f.y}\"][flag exp=\"f.out = eq\"][else][flag exp=\"f.out = ne\"][endif]", "ne;eq;eq;eq;ne", "1|2", "a+b|a+b", " 6|6", "|", "3|4")]
    [InlineData("[if exp=\"{f.x} == 3\"][flag exp=\"f.out = three\"][elsif exp=\"{f.y}\"][flag exp=\"f.out = yes\"][else][flag exp=\"f.out = no\"][endif]",
        "yes;three;no;yes;no;three", "1|true", "3|true", "2| true", "2|true", "2|", "3|")]
    public void AComponentInALoopFollowsValuesThatChangeItsShape(string tag, string expected, params string[] passes)
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", "*loop\n[l]\n" + tag + "\n[jump target=*loop]\n").Start();
        var seen = new List<string>();
        foreach (string pass in passes)
        {
            var xy = pass.Split('|');
            game.Run(() =>
            {
                StatusManager.variable.set("f.x", xy[0]);
                StatusManager.variable.set("f.y", xy[1]);
            });
            game.Click();
            seen.Add(game.Var("f.out"));
        }
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
        Assert.Equal(expected, string.Join(";", seen));
    }

    /// <summary>Each case is met three times, so a component dispatched again computes what its first dispatch did.</summary>
    private static string Run(string tag)
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", Setup + "\n"
            + "[flag exp=\"f.pass = 0\"]\n[flag exp=\"f.log = \"]\n*again\n" + tag + "\n"
            + "[flag exp=\"f.log = {f.log}{f.out}|\"]\n[calc exp=\"f.pass = {f.pass} + 1\"]\n"
            + "[if exp=\"{f.pass} < 3\"][jump target=*again][endif]\n[s]\n").Start();
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
        string first = game.Var("f.out");
        Assert.Equal(first + "|" + first + "|" + first + "|", game.Var("f.log"));
        return first;
    }
}
