using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

/// <summary>Every component knows the file and line it was read from, and errors name them.</summary>
public class SourcePositionTests
{
    public static TheoryData<string, string, string> Errors => new()
    {
        // A missing label is reported at the jump, in the file of the jump.
        { "[wait time=0]\n[jump file=sub target=*nowhere]\n[s]", "*here\n[s]", ErrorLine("first", 2, "subにラベル「nowhere」が見つかりません。") },
        // A call into another file: an error there names that file and its own line.
        { "[call file=sub]\n[s]", "[wait time=0]\n[nosuchmacro]\n[return]", ErrorLine("sub", 2, "マクロ「nosuchmacro」は見つかりませんでした") },
        // A parse error of the other file, found when the jump reads it.
        { "[jump file=sub]", "\n\n[wait]", ErrorLine("sub", 3, "必須パラメータ「time」が不足しています") },
        // Back from the call, errors are the caller's again.
        { "[call file=sub]\n[nosuchmacro]\n[s]", "[return]", ErrorLine("first", 2, "マクロ「nosuchmacro」は見つかりませんでした") },
        // A failing jump out of a called file, at the line of the jump in that file.
        { "[call file=sub]\n[s]", "\n[jump target=*none]\n[return]", ErrorLine("sub", 2, "subにラベル「none」が見つかりません。") },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void AnErrorNamesTheFileAndLineOfItsTag(string first, string sub, string expected)
    {
        var game = new NovelTestGame().Scenario("first", first);
        if (sub.Length != 0)
        {
            game.Scenario("sub", sub);
        }
        using var started = game.Start();
        started.Advance(0.1f);
        Assert.Contains(expected, started.Errors);
    }

    [Fact]
    public void AFailedJumpLeavesTheScriptWhereItWas()
    {
        using var game = NovelTestGame.Run("[jump file=sub target=*none]\n[s]", ("sub", "*here\n[s]"));
        Assert.Equal("first", game.CurrentScenario);
        Assert.Equal(ErrorLine("first", 1, "subにラベル「none」が見つかりません。"), Assert.Single(game.Errors));
        Assert.Equal(("first", 1), game.Run(() => (game.Game.arrayComponents[0].sourceFile, game.Game.arrayComponents[0].line_num)));
    }

    [Fact]
    public void ComponentsOfEveryFileKeepTheirOwnFile()
    {
        using var game = NovelTestGame.Run("[call file=sub]\n[s]", ("sub", "[wait time=5]\n[return]"));
        var (files, lines) = game.Run(() => (
            game.Game.arrayComponents.Select(c => c.sourceFile).Distinct().ToList(),
            game.Game.arrayComponents.Select(c => c.line_num).ToList()));
        Assert.Equal(["sub"], files);
        Assert.Equal([1, 2], lines);
        var first = game.Game.scenarioManager.getScenario("first")!.arrayComponent.Select(c => c.sourceFile).Distinct().ToList();
        Assert.Equal(["first"], first);
    }
}
