using Novel.Tests.Harness;

namespace Novel.Tests.Events;

public class EventSaveTests
{
    [Fact]
    public void EventsAndTheirStoppedStateComeBackWithALoadAndFireOnTheRebuiltStage()
    {
        using var game = EventStage.Build(
            "[showmessage time=0]\n[evt name=door target=*opened note=kept]\n[evt name=ok target=*opened]\n[evt_stop]\n[evt_resume name=ok]\n[savesnap]\n[save name=ev]\n[s]\n*opened\n[flag exp='f.went = opened']\n[s]\n");
        // The window is open: a load with it hidden would switch off the UI canvas, buttons and all.
        game.Picture("door", 2, 0).Button("ok", -300, 100).Go().Advance(0.1f);
        var saved = game.Game.saveManager.getSaveData("ev")!;
        Assert.Equal(["door", "ok"], saved.dicEvent!.Keys);
        Assert.Equal("kept", saved.dicEvent["door"].param["note"]);

        game.Game.startTag("[load name=ev]");
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(["door", "ok"], game.Game.eventManager.dicEvent.Keys.ToList());
        Assert.True(game.Status.isEventStop);
        // Stopped: the picture is a plain click, the permitted button fires.
        game.ClickOn("door");
        Assert.Equal("null", game.Var("f.went"));
        game.ClickOn("ok");
        Assert.Equal("opened", game.Var("f.went"));
        Assert.Equal("kept", game.Game.eventManager.dicEvent["door"].param["note"]);
    }
}
