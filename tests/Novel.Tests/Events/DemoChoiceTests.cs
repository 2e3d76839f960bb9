/*
 * Plays the demo game through a headless host and checks its choice scenario from end to end. The
 * tests set the start scenario, start the game, and then act as a player would by clicking, typing
 * and pressing keys, with time moved on after each action so that text and effects can finish.
 * Results are read from the message text, the scene's objects and the script variables. Changing
 * the demo's object names, labels or wording can break these tests.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Events;

public class DemoChoiceTests
{
    /// <summary>
    /// Walks up from the folder of the test binaries until one holds Novel.slnx, so the depth of
    /// the output folder does not matter. Parent is null above the drive root, which ends the loop
    /// and leads to the exception.
    /// </summary>
    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "demo");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    private static void Click(HeadlessHost host, string nameOrPath)
    {
        host.ClickObject(nameOrPath);
        // Time must pass before the result is checked, as the click and what the script does after
        // it take several frames.
        host.Advance(1.5f);
    }

    private static void ClickStage(HeadlessHost host)
    {
        host.ClickStage();
        host.Advance(1.5f);
    }

    private static string Var(HeadlessHost host, string name)
    {
        // The engine's state is static, so this host has to be made current before its variables
        // are read.
        host.MakeCurrent();
        return StatusManager.variable.get(name);
    }

    [Fact]
    public void TheChoicePartTakesANameBranchesOnButtonsOpensTheDoorAndLetsOneButtonThrough()
    {
        using var data = new TestGameFolder();
        // The game is read from the demo folder, while data goes to the test's own folder and does
        // not mix with that of other runs.
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        // The tour (which the title opens) sets up the speakers and the name box; then straight to the choices.
        StatusManager.nextFileName = "tour";
        NovelGame.Start(host);
        host.Advance(0.5f);
        host.MakeCurrent();
        // Jumps past the rest of the tour, whose opening has already run by now.
        NovelSingleton.GameManager.startTag("[jump file=choice target=*choice]");
        host.Advance(3f);

        // OK with nothing typed keeps the box; then a name.
        Click(host, "name_ok");
        Assert.NotNull(host.Scenes.Current.Find("InputField"));
        host.Type("Mio");
        Click(host, "name_ok");
        Assert.Null(host.Scenes.Current.Find("InputField"));
        Assert.Equal("Mio", Var(host, "f.player"));
        host.Advance(3f);
        Assert.EndsWith("Nice to meet you, Mio.", host.TextOf("message_area"));
        ClickStage(host);
        host.Advance(2f);

        Click(host, "go_street");
        Assert.Equal("街", Var(host, "evt.place"));
        Assert.Equal("くもり", Var(host, "f.weather"));
        // Picking one choice has to clear the other one from the stage too.
        Assert.Null(host.Scenes.Current.Find("go_park"));
        ClickStage(host);
        host.Advance(3f);
        Assert.Contains("You went to the street.", host.TextOf("message_area"));
        ClickStage(host);
        host.Advance(2f);

        Click(host, "door_area");
        Assert.Equal("door_area", Var(host, "evt.caller_name"));
        host.Advance(2f);
        ClickStage(host);
        host.Advance(2f);

        // Events are stopped: "Back" does nothing, "On" is permitted.
        Assert.EndsWith("Only “On” can be pressed now.", host.TextOf("message_area"));
        Click(host, "btn_back");
        Assert.NotNull(host.Scenes.Current.Find("btn_back"));
        // Still the door from before: had "Back" fired an event, its name would stand here.
        Assert.Equal("door_area", Var(host, "evt.caller_name"));
        Click(host, "btn_on");
        Assert.Equal("btn_on", Var(host, "evt.caller_name"));
        host.MakeCurrent();
        Assert.False(StatusManager.isEventStop);
        host.Advance(3f);
        Assert.Contains("That was the part about choices.", host.TextOf("message_area"));
        // The errors are joined into the message so that a failed run shows what went wrong.
        Assert.True(host.Errors().Count == 0, string.Join("\n", host.Errors()));
        Assert.Equal("1", Var(host, "f.walks"));
    }

    [Fact]
    public void TheTourGoesOnFromTheSaveMenuToTheChoicesWhichEndWithAChoiceInOneTag()
    {
        using var data = new TestGameFolder();
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        StatusManager.nextFileName = "tour";
        StatusManager.nextTargetName = "*saveload";
        // The file and label set above must be in place before this call, so that the game opens
        // at the tour's save menu.
        NovelGame.Start(host);
        host.Advance(3f);
        ClickStage(host);
        host.Advance(3f);
        Click(host, "sl_next");
        host.Advance(2f);
        // The button in the save menu has led from the tour into the choice scenario, which begins
        // with the name box checked next.
        Assert.Equal("choice", CurrentScenario(host));
        Assert.NotNull(host.Scenes.Current.Find("InputField"));

        host.MakeCurrent();
        NovelSingleton.GameManager.startTag("[jump file=choice target=*one_tag]");
        host.Advance(4f);
        // With no menu on stage the result is null, and the assertion below fails instead of this
        // line throwing.
        var menu = host.Scenes.Current.Find(ChoiceMenu.ObjectName)?.GetBehaviour<ChoiceMenu>();
        Assert.NotNull(menu);
        Assert.Equal(["お茶にする / Tea, please", "お菓子にする / Sweets, please"], menu.Options.Select(o => o.Text));
        // Down followed by Enter takes the second option, so the sweets reply has to follow and
        // the menu has to go.
        host.Press(Key.Down);
        host.Press(Key.Enter);
        host.Advance(3f);
        Assert.Null(host.Scenes.Current.Find(ChoiceMenu.ObjectName));
        Assert.Contains("Have some sweets.", host.TextOf("message_area"));
    }

    private static string CurrentScenario(HeadlessHost host)
    {
        host.MakeCurrent();
        return StatusManager.currentScenario;
    }
}
