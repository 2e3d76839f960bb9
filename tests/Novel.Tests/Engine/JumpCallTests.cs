/*
 * Covers how control moves through a scenario: jumps to labels and files, calls that push a frame,
 * and returns that pop it. Scripts leave a trail in `f.` variables, while the `mp` scope shows
 * which call's parameters are in force. `Index` is the zero-based position among the parsed
 * components, not a line number, and several tests use it to pin down where a script rests after a
 * failure or at its end.
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class JumpCallTests
{
    /// <summary>
    /// The star is optional, spaces inside the quotes are dropped, the `@` line form works like
    /// brackets, and a capital first letter makes no difference.
    /// </summary>
    [Theory]
    [InlineData("[jump target=*a]")]
    [InlineData("[jump target=a]")]
    [InlineData("[jump target=' *a ']")]
    [InlineData("@jump target=*a")]
    [InlineData("[Jump target=*a]")]
    public void JumpsGoToTheLabel(string jump)
    {
        using var game = NovelTestGame.Run(jump + "\n[calc exp='f.skipped = 1']\n*a\n[calc exp='f.reached = 1']\n[s]");
        Assert.Equal(("null", "1"), (game.Var("f.skipped"), game.Var("f.reached")));
    }

    [Fact]
    public void AllCapitalNameIsAMacroCallThatFails()
    {
        // A name written wholly in capitals keeps its case, so it does not match the jump tag and
        // is taken for a macro. The script then stops, which leaves `f.after` unset.
        using var game = NovelTestGame.Run("[JUMP target=*a]\n[calc exp='f.after = 1']\n*a\n[s]");
        Assert.Equal("null", game.Var("f.after"));
        Assert.Contains(ErrorLine("first", 1, "マクロ「JUMP」は見つかりませんでした"), game.Errors);
        Assert.Contains(ErrorLine("first", 1, "マクロ「JUMP」は存在しません。"), game.Errors);
    }

    [Fact]
    public void TwoLabelsOfOneNameJumpToTheLaterOne()
    {
        // The later label replaces the earlier one of the same name, so the first `*a` is never
        // the target although it is nearer.
        using var game = NovelTestGame.Run("[jump target=*a]\n*a\n[calc exp='f.which = 1'][s]\n*a\n[calc exp='f.which = 2'][s]");
        Assert.Equal("2", game.Var("f.which"));
    }

    [Fact]
    public void JumpsAcrossFilesAndBack()
    {
        // `f.n` is set to 1 in the first file and raised to 2 in the other, which starts at its
        // top because the jump gives no target. Reading 2 after the way back shows that variables
        // outlive a change of file.
        using var game = NovelTestGame.Run(
            "[calc exp='f.n = 1']\n[jump file=other]\n*back\n[calc exp='f.back = {f.n}'][s]",
            ("other", "[calc exp='f.n = {f.n} + 1']\n[jump file=first target=*back]"));
        Assert.Equal("2", game.Var("f.back"));
        Assert.Equal("first", game.CurrentScenario);
    }

    [Fact]
    public void JumpWithoutTargetRestartsTheFile()
    {
        // `{f.n|0}` reads as 0 on the first pass. The file restarts with `f.n` at 1 and 2, and on
        // the third pass 3 < 3 is false, so the jump is skipped and the script ends.
        using var game = NovelTestGame.Run("[calc exp='f.n = {f.n|0} + 1']\n[if exp='{f.n} < 3']\n[jump]\n[endif]\n[s]");
        Assert.Equal("3", game.Var("f.n"));
    }

    [Fact]
    public void JumpWithNextFalseWaitsForAClick()
    {
        using var game = NovelTestGame.Run("[jump target=*a next=false]\n*a\n[calc exp='f.a = 1'][s]");
        Assert.Equal("null", game.Var("f.a"));
        // The position has already moved to the label, component 1, but nothing after it runs
        // until the click.
        Assert.Equal(1, game.Index);
        game.Click();
        Assert.Equal("1", game.Var("f.a"));
    }

    [Fact]
    public void LabelWithAReferenceIsRecordedByItsText()
    {
        using var game = NovelTestGame.Run("[s]\n*{f.x}\n[s]");
        // The label is found under its literal text `{f.x}`, since references in label names are
        // not evaluated. An unknown file and an empty label name both give -1 without reporting an
        // error.
        Assert.Equal(1, game.Game.scenarioManager.getIndex("first", "{f.x}"));
        Assert.Equal(-1, game.Game.scenarioManager.getIndex("not-parsed", "x"));
        Assert.Equal(-1, game.Game.scenarioManager.getIndex("first", ""));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void JumpToAMissingLabelOrFileRestsWhereItWas()
    {
        using var game = NovelTestGame.Run("[calc exp='f.a = 1']\n[jump target=*nowhere]\n[calc exp='f.b = 1']", ("other", "*x\n[s]"));
        Assert.Equal(("1", "null"), (game.Var("f.a"), game.Var("f.b")));
        Assert.Contains(ErrorLine("first", 2, "firstにラベル「nowhere」が見つかりません。"), game.Errors);
        // Component 1 is the failed jump itself, not the one after it.
        Assert.Equal(1, game.Index);

        game.Game.startTag("[jump file=missing target=*x]");
        Assert.Contains(ErrorLine("first", 2, "ファイル「scenario/missing」が見つかりませんでした。"), game.Errors);
        game.Game.startTag("[jump file=other target=*none]");
        Assert.Contains(ErrorLine("first", 2, "otherにラベル「none」が見つかりません。"), game.Errors);
        Assert.Equal(("first", 1), (game.CurrentScenario, game.Index));

        // The script rests at the failed jump; a click goes on after it.
        game.Click();
        Assert.Equal("1", game.Var("f.b"));
    }

    [Fact]
    public void CallPassesParametersAndReturnsAfterTheCall()
    {
        // The call is component 0, hence `caller_index` 0. The line after it reads `mp.a` with the
        // default `gone`, which shows that the return took the call's parameters away.
        using var game = NovelTestGame.Run(
            "[call target=*sub a=1]\n[flag exp='f.after = {mp.a|gone}']\n[s]\n*sub\n[flag exp='f.a = {mp.a}']\n[flag exp='f.file = {mp.caller_file}']\n[flag exp='f.index = {mp.caller_index}']\n[return]");
        Assert.Equal(("1", "first", "0"), (game.Var("f.a"), game.Var("f.file"), game.Var("f.index")));
        Assert.Equal("gone", game.Var("f.after"));
        Assert.Equal(0, game.Game.scenarioManager.countStack());
    }

    [Fact]
    public void NestedCallsRestoreEachLevelsScope()
    {
        // `f.outer` is read after the inner call has returned, so `o` proves that the outer scope
        // came back rather than being overwritten by `v=i`.
        using var game = NovelTestGame.Run(
            "[call target=*outer v=o]\n[s]\n*outer\n[call target=*inner v=i]\n[flag exp='f.outer = {mp.v}']\n[return]\n*inner\n[flag exp='f.inner = {mp.v}']\n[return]");
        Assert.Equal(("i", "o"), (game.Var("f.inner"), game.Var("f.outer")));
    }

    [Fact]
    public void FallingOffTheEndOfACalledFileReturns()
    {
        // The called file has no return tag; reaching its end pops the frame and goes on after the
        // call.
        using var game = NovelTestGame.Run(
            "[call file=sub]\n[calc exp='f.back = 1'][s]",
            ("sub", "[calc exp='f.sub = 1']"));
        Assert.Equal(("1", "1"), (game.Var("f.sub"), game.Var("f.back")));
    }

    [Fact]
    public void ReturnToATargetDropsTheFrame()
    {
        // A return with a target goes to the label instead of the place after the call, so
        // `f.wrong` stays unset. The frame must still be popped and its parameters dropped,
        // otherwise the stack would grow with each such return.
        using var game = NovelTestGame.Run(
            "[call target=*sub a=1]\n[calc exp='f.wrong = 1']\n*x\n[flag exp='f.mp = {mp.a|none}'][s]\n*sub\n[return target=*x]");
        Assert.Equal(("null", "none"), (game.Var("f.wrong"), game.Var("f.mp")));
        Assert.Equal(0, game.Game.scenarioManager.countStack());
    }

    [Fact]
    public void ReturnWithAnEmptyStack()
    {
        // Without a target there is nowhere to go back to, so the script reports the error and
        // stops. With a target, as in the second game below, it reaches the label even on an empty
        // stack.
        using var game = NovelTestGame.Run("[calc exp='f.a = 1']\n[return]\n[calc exp='f.b = 1']\n[s]");
        Assert.Equal(("1", "null"), (game.Var("f.a"), game.Var("f.b")));
        Assert.Contains(ErrorLine("first", 2, "スタックが不足しています。callとreturnの関係を確認して下さい"), game.Errors);

        using var targeted = NovelTestGame.Run("[return target=*x]\n[s]\n*x\n[calc exp='f.x = 1'][s]");
        Assert.Equal("1", targeted.Var("f.x"));
    }

    [Fact]
    public void EndOfScenarioRestsPastTheEnd()
    {
        using var game = NovelTestGame.Run("[calc exp='f.n = {f.n|0} + 1']");
        Assert.Equal("1", game.Var("f.n"));
        Assert.Equal(1, game.Index);
        // Neither another `nextOrder` nor a click may run the script again; `f.n` would become 2
        // if it did.
        game.Game.nextOrder();
        game.Click();
        Assert.Equal("1", game.Var("f.n"));
        Assert.True(game.Index >= 1);
    }

    [Fact]
    public void TheCalledScopeHoldsEveryParameterOfTheCallDefaultsIncluded()
    {
        using var game = NovelTestGame.Run(
            "[flag exp='f.x = X']\n[call target=*sub b={f.x}]\n[s]\n*sub\n[flag exp='f.seen = {mp.target}/{mp.file}/{mp.b}/{mp.caller_index}']\n[s]");
        // The target keeps its star, the file is an empty default, `{f.x}` was evaluated to `X` at
        // the call, and the call is component 1. The keys below come in a fixed order: defaults,
        // then given parameters, then the caller's place.
        Assert.Equal("*sub//X/1", game.Var("f.seen"));
        Assert.Equal(["target", "file", "b", "caller_index", "caller_file"], game.Status.variable.getType("mp").Keys.ToList());
        game.Game.startTag("[return]");
        Assert.Empty(game.Status.variable.getType("mp"));
    }
}
