/*
 * Checks what survives when the engine starts over in a newly loaded scene, and what such a start
 * obeys. Requests are left in static fields of `StatusManager`, and the scene load takes effect
 * when the host is stepped. Tests must therefore step the host before they look at the new state.
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class RestartTests
{
    [Fact]
    public void JumpToANewSceneKeepsVariablesAndLosesMacrosAndCalls()
    {
        // The jump leaves from inside a call, so a frame is on the stack when the scene changes.
        // The return in the second file then reports an empty stack, which proves that the frame
        // was lost, while `f.keep` still reads 1.
        using var game = NovelTestGame.Run(
            "[macro name=m][flag exp='f.m = 1'][endmacro]\n[calc exp='f.keep = 1']\n[call target=*sub]\n[s]\n*sub\n[jump file=next target=*go scene=new]\n[calc exp='f.old = 1']",
            ("next", "*go\n[flag exp='f.arrived = {f.keep}']\n[return]"));
        var before = game.Game;
        // The new scene comes up in this step; `game.Game` then gives a different engine object,
        // so the old one is kept above for comparison.
        game.Host.Step();
        Assert.NotSame(before, game.Game);
        Assert.Equal(("1", "null"), (game.Var("f.arrived"), game.Var("f.old")));
        Assert.Equal("null", game.Var("f.m"));
        Assert.Equal("next", game.CurrentScenario);
        Assert.Contains(ErrorLine("next", 3, "スタックが不足しています。callとreturnの関係を確認して下さい"), game.Errors);
        Assert.Empty(game.Game.scenarioManager.dicMacro);
        Assert.Equal("", game.Status.nextFileName);
    }

    [Fact]
    public void CallMirranStartsTheEngineAtAFileAndLabel()
    {
        using var game = NovelTestGame.Run("[s]", ("side", "[s]\n*here\n[calc exp='f.here = 1']\n[s]"));
        // The label is passed without its star. No scenario is current right after the call; the
        // file starts during the two steps that follow.
        game.Run(() => StatusManager.callMirran("side", "here"));
        Assert.Equal("", game.CurrentScenario);
        game.Host.Step();
        game.Host.Step();
        Assert.Equal("1", game.Var("f.here"));
        Assert.Equal("side", game.CurrentScenario);
        Assert.Equal(SceneInit.InitialSpeed, game.Scene.MessageSpeed);
    }

    [Fact]
    public void PendingLoadWinsOverPendingJump()
    {
        using var game = NovelTestGame.Run("[s]", ("side", "[calc exp='f.side = 1']"));
        game.Run(() =>
        {
            // The save does not exist, yet the load is still chosen over the jump: `side` never
            // runs. The load request is cleared, while the file name stays as it was set.
            StatusManager.nextLoad = "nosuchsave";
            StatusManager.nextFileName = "side";
            StatusManager.nextTargetName = "";
            game.Host.Scenes.LoadScene("Player");
        });
        game.Host.Step();
        game.Host.Step();
        Assert.Equal("null", game.Var("f.side"));
        Assert.Equal(("", "side"), game.Run(() => (StatusManager.nextLoad, StatusManager.nextFileName)));
    }

    [Fact]
    public void SceneTagLoadsTheNamedScene()
    {
        // The scene file is supplied by the test and holds one object, so finding `marker` proves
        // the switch. The calc after the tag must not run, as its script went with the old scene.
        using var game = new NovelTestGame()
            .Scenario("first", "[scene file=Other]\n[calc exp='f.after = 1']")
            .File("novel/data/scenes/Other.json", """{ "objects": [ { "name": "marker" } ] }""")
            .Start();
        game.Host.Step();
        Assert.NotNull(game.Host.Scenes.Current.Find("marker"));
        Assert.Equal("null", game.Var("f.after"));
    }
}
