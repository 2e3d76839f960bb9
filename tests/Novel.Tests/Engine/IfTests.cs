/*
 * Runs small scripts whose branches write variables, then reads the variables to learn which
 * branch of an if block was taken. The nested cases also check that the engine's if stack and its
 * `ifNum` counter are back at zero once the blocks are closed, since a leftover level would upset
 * later blocks. Stray branch tags must be reported without stopping the script.
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class IfTests
{
    /// <summary>
    /// Appends a write to `f.end`, so a script that halts or keeps skipping after its last endif
    /// fails here instead of passing as "no branch ran". The trailing `|` in `f.ran|` asks for an
    /// empty default; without it an unset variable reads as `null`.
    /// </summary>
    private static string Ran(string script)
    {
        using var game = NovelTestGame.Run(script + "\n[flag exp='f.end = 1']\n[s]");
        Assert.Equal("1", game.Var("f.end"));
        return game.Var("f.ran|");
    }

    /// <summary>
    /// The first true condition wins: in the second row both if and elsif hold, and the result is
    /// still `a`. A bare `True` or `1` does not count as true, while the comparison `2 &gt; 1`
    /// does.
    /// </summary>
    [Theory]
    [InlineData("[if exp='1 == 2'][flag exp='f.ran = a'][elsif exp='1 == 1'][flag exp='f.ran = b'][else][flag exp='f.ran = c'][endif]", "b")]
    [InlineData("[if exp='1 == 1'][flag exp='f.ran = a'][elsif exp='1 == 1'][flag exp='f.ran = b'][else][flag exp='f.ran = c'][endif]", "a")]
    [InlineData("[if exp='1 == 2'][flag exp='f.ran = a'][elsif exp='1 == 3'][flag exp='f.ran = b'][else][flag exp='f.ran = c'][endif]", "c")]
    [InlineData("[if exp='1 == 2'][flag exp='f.ran = a'][endif]", "")]
    [InlineData("[if exp='True'][flag exp='f.ran = a'][endif]", "")]
    [InlineData("[if exp='1'][flag exp='f.ran = a'][endif]", "")]
    [InlineData("[if exp='2 > 1'][flag exp='f.ran = a'][endif]", "a")]
    public void OneBranchRuns(string script, string ran) => Assert.Equal(ran, Ran(script));

    [Fact]
    public void BlocksInsideASkippedBranchAreSkippedWhole()
    {
        // The outer if is false, so its inner if must not run although `1 == 1` holds, and the
        // inner else and endif must not be taken for the outer block's. The outer elsif then runs,
        // and its own inner block picks its elsif, which gives `second` and `nested`.
        string script = """
            [if exp='1 == 2']
              [if exp='1 == 1']
                [flag exp='f.ran = inner']
              [else]
                [flag exp='f.ran = inner-else']
              [endif]
              [flag exp='f.ran = outer']
            [elsif exp='1 == 1']
              [if exp='1 == 2']
                [flag exp='f.ran = x']
              [elsif exp='1 == 1']
                [flag exp='f.ran2 = nested']
              [endif]
              [flag exp='f.ran = second']
            [else]
              [flag exp='f.ran = else']
            [endif]
            """;
        using var game = NovelTestGame.Run(script + "\n[s]");
        Assert.Equal(("second", "nested"), (game.Var("f.ran"), game.Var("f.ran2")));
        var sm = game.Game.scenarioManager;
        Assert.Equal((0, 0), (sm.countIfStack(), sm.ifNum));
    }

    [Theory]
    [InlineData("[elsif exp='1 == 1']", 1)]
    [InlineData("[else]", 1)]
    [InlineData("[endif]", 1)]
    public void StrayBranchesAreReportedAndPassedOver(string stray, int line)
    {
        // After the stray tag comes a whole block, which must still choose its else: `f.else` is
        // set and `f.no` is not. The error list is compared as a whole, so a second message would
        // fail the test too.
        using var game = NovelTestGame.Run(stray + "\n[flag exp='f.after = 1']\n[if exp='1 == 2'][flag exp='f.no = 1'][else][flag exp='f.else = 1'][endif]\n[s]");
        Assert.Equal(("1", "1", "null"), (game.Var("f.after"), game.Var("f.else"), game.Var("f.no")));
        Assert.Equal([ErrorLine("first", line, "スタックが不足しています。ifとendifの関係を確認して下さい")], game.Errors);
    }

    [Theory]
    // a block inside the branch that runs, then the outer block's later branches pass over
    [InlineData("[if exp='1 == 1'][if exp='1 == 2'][flag exp='f.ran = a'][else][flag exp='f.ran = b'][endif][elsif exp='1 == 1'][flag exp='f.ran = c'][else][flag exp='f.ran = d'][endif]", "b")]
    // a skipped inner block whose own elsif is true must not run, nor end the outer skip
    [InlineData("[if exp='1 == 2'][if exp='1 == 2'][elsif exp='1 == 1'][flag exp='f.ran = a'][endif][flag exp='f.ran = b'][else][flag exp='f.ran = c'][endif]", "c")]
    // two levels deep inside a skipped branch, each with an else
    [InlineData("[if exp='1 == 2'][if exp='1 == 1'][if exp='1 == 1'][else][endif][else][flag exp='f.ran = a'][endif][flag exp='f.ran = b'][endif]", "")]
    // a block in the else branch, after a branch that ran
    [InlineData("[if exp='1 == 1'][flag exp='f.ran = a'][else][if exp='1 == 1'][flag exp='f.ran = b'][endif][endif]", "a")]
    // blocks one after another reuse the stack
    [InlineData("[if exp='1 == 2'][else][flag exp='f.ran = a'][endif][if exp='1 == 1'][flag exp='f.ran = {f.ran}b'][else][flag exp='f.ran = c'][endif]", "ab")]
    public void NestedBlocksKeepTheirOwnBranches(string script, string ran)
    {
        using var game = NovelTestGame.Run(script + "\n[flag exp='f.end = 1']\n[s]");
        // In the first row the inner else writes `b`, and the outer elsif is passed over although
        // its condition is true. In the last row the first block leaves `a` and the second appends
        // to it, giving `ab`.
        Assert.Equal(("1", ran), (game.Var("f.end"), game.Var("f.ran|")));
        var sm = game.Game.scenarioManager;
        Assert.Equal((0, 0), (sm.countIfStack(), sm.ifNum));
        Assert.Empty(game.Errors);
    }
}
