/*
 * Checks which stage objects react to a click and that removing objects also removes their events,
 * using scenarios run by StageGame, whose counter line shows whether the jump target was reached.
 */
using Novel.Tests.Events;
using static Novel.Tests.Stage.StageGame;

namespace Novel.Tests.Stage;

public class StageClickTests
{
    /// <summary>
    /// In the last case the hide takes 0.5 s and the click comes after about 0.1 s, so the picture
    /// is still partly visible but no longer clickable.
    /// </summary>
    [Theory]
    [InlineData("[button_new name=t storage=a val=Go y=-100][button_show name=t time=0]", true)]
    [InlineData("[clickable name=t x=2 y=1 scale_x=2 a=0]", true)]
    [InlineData("[image_new name=t storage=a x=-2][image_show name=t time=0]", true)]
    [InlineData("[image_new name=t storage=a x=-2][image_show name=t time=0][image_hide name=t time=0.5 wait=false]", false)]
    public void AStageObjectWithAnEventTakesItsClickAndAHiddenOneDoesNot(string make, bool fires)
    {
        using var game = StageGame.Run(make + "\n[evt name=t target=*hit]\n[s]\n*hit\n" + Count + "\n[s]");
        game.Advance(0.1f);
        // With no built object there is nothing to click; in a case that should fire, the count
        // then stays 0 and the test fails.
        if (game.Record("t").getObject()!.rootObject != null)
        {
            game.ClickOn("t");
        }
        Assert.Equal(fires ? 1 : 0, game.Counted());
        Assert.Equal("true", game.Record("t").getParam("event"));
    }

    [Fact]
    public void RemovingObjectsDropsTheirClickEvents()
    {
        using var game = StageGame.Run("[image_new name=p1 storage=a tag=g]\n[clickable name=p2]\n[evt tag=g target=*x]\n[evt name=p2 target=*x]\n[s]");
        var events = game.Run(() => NovelSingleton.EventManager);
        // An event set for a tag is stored under the name of each member, so "g" appears as "p1".
        Assert.Equal(["p1", "p2"], events.dicEvent.Keys);
        game.Run(() => NovelSingleton.ImageManager.removeImage("all"));
        Assert.Empty(events.dicEvent);
    }
}
