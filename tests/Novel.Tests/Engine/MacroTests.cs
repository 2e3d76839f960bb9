/*
 * Plays short scripts through the test game and checks macros by what they leave behind: game
 * variables, errors, log lines and the scenario manager's state. A macro body reads its arguments
 * as mp values and writes f variables, which the tests read back with Var; an unset variable reads
 * as the text "null".
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class MacroTests
{
    private const string Greet = "[macro name=greet]\n[flag exp='f.said = Hi_{mp.who}']\n[endmacro]\n";

    [Fact]
    public void MacroRunsItsBodyWithArgumentsAndContinuesAfterTheInvocation()
    {
        using var game = NovelTestGame.Run(Greet + "[greet who=guest]\n[flag exp='f.after = {f.said}']\n[s]");
        Assert.Equal("Hi_guest", game.Var("f.after"));
        var sm = game.Game.scenarioManager;
        // Once the macro has returned, the call stack is empty and the macro count is back to
        // zero, so nothing of the invocation is left.
        Assert.Equal((0, 0), (sm.countStack(), sm.macroNum));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMacroCallPutsNoCallTagInTheLogAndShowLogListsTheInvocationAsWritten(bool showLog)
    {
        using var game = new NovelTestGame().ConfigWith(showLog ? "showLog=true" : "")
            .Scenario("first", Greet + "[greet who=guest]\n[s]").Start();

        Assert.Equal("Hi_guest", game.Var("f.said"));
        Assert.DoesNotContain(game.Log, l => l.StartsWith("[call ", StringComparison.Ordinal));
        Assert.Equal(showLog, game.Log.Any(l => l.StartsWith("[greet who=guest", StringComparison.Ordinal)));
    }

    [Fact]
    public void MacroBeforeItsDefinitionReportsBothErrorsAndStops()
    {
        using var game = NovelTestGame.Run("[greet who=x]\n[calc exp='f.after = 1']\n" + Greet);
        Assert.Equal("null", game.Var("f.after"));
        Assert.Equal(
            [ErrorLine("first", 1, "マクロ「greet」は見つかりませんでした"), ErrorLine("first", 1, "マクロ「greet」は存在しません。")],
            game.Errors);
    }

    /// <summary>
    /// The value ends at its space, so mp.who is "dear" and "guest" is put before the next
    /// parameter's name. With n=1 that makes guestn=1 and leaves mp.name as shout. Without it, the
    /// next parameter is the macro's own name, so guestname=shout and mp.name falls back to none.
    /// </summary>
    [Theory]
    [InlineData("[shout who=\"dear guest\" n=1]", "dear/1/shout/none")]
    [InlineData("[shout who=\"dear guest\"]", "dear/none/none/shout")]
    public void TheLostSecondWordJoinsTheNextParameterName(string invocation, string seen)
    {
        using var game = NovelTestGame.Run(
            "[macro name=shout][flag exp='f.seen = {mp.who}/{mp.guestn|none}/{mp.name|none}/{mp.guestname|none}'][endmacro]\n" + invocation + "\n[s]");
        Assert.Equal(seen, game.Var("f.seen"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheBodySeesTheInvocationsPlaceAndTheMacrosOwn()
    {
        // Component indexes start at 0: macro 0, flag 1, endmacro 2, calc 3, where 4. So mp.index
        // is 0, the definition, and mp.caller_index is 4, the invocation.
        using var game = NovelTestGame.Run(
            "[macro name=where][flag exp='f.seen = {mp.name}/{mp.index}/{mp.file}/{mp.caller_file}/{mp.caller_index}'][endmacro]\n[calc exp='f.x = 1']\n[where]\n[s]");
        Assert.Equal("where/0/first/first/4", game.Var("f.seen"));
    }

    /// <summary>
    /// A false condition leaves the macro unregistered and f.ran unset. In both cases f.end is set
    /// and f.body is not, as defining a macro does not run its body.
    /// </summary>
    [Theory]
    [InlineData("1 == 2", "null")]
    [InlineData("1 == 1", "1")]
    public void ADefinitionInsideABranchFollowsTheBranch(string condition, string ran)
    {
        using var game = NovelTestGame.Run(
            "[if exp='" + condition + "'][macro name=m][flag exp='f.body = 1'][endmacro][flag exp='f.ran = 1'][endif]\n[flag exp='f.end = 1']\n[s]");
        Assert.Equal(("1", ran, "null"), (game.Var("f.end"), game.Var("f.ran"), game.Var("f.body")));
        Assert.Equal(ran == "1", game.Game.scenarioManager.dicMacro.ContainsKey("m"));
        Assert.Empty(game.Errors);
    }
}
