using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// Scenario runs made twice, once as usual and once in round-trip mode (save, scene restart and
/// load before every click that meets a wait). Both runs must show the same game at every step;
/// the backlog is compared apart, because a reloaded [p] adds its page once more by design.
/// </summary>
public class RoundTripTests
{
    public static TheoryData<string, string, int> Scenarios => new()
    {
        { "pages", "こんにちは[l]世界[p]\n二ページ目の\"引用\"[p]\n終わり[s]", 3 },
        { "mid-page waits", "一[l]二[l]三[p]\n四[s]", 3 },
        {
            "calls, macros and ifs",
            """
            [macro name=say][flag exp='f.said = {mp.what}']{mp.what}[p][endmacro]
            [flag exp='f.n = 0']
            [call target=*sub x=1]
            後[p]
            [s]
            *sub
            [if exp='1 == 1']
            [say what=やあ]
            中[l]続き[p]
            [calc exp='f.n = {f.n} + 1']
            [endif]
            [return]
            """,
            4
        },
        { "window hidden and shown", "見える[p]\n[hidemessage]\n[calc exp='f.a = 1'][l]\n[showmessage]\nまた[p]\n[s]", 3 },
        { "font colour", "[font color=FF8000]色[p]\n次[p]\n[s]", 2 },
        { "global and config scopes", "[flag exp='global.g = 1'][flag exp='config.mine = x']一[p]\n[flag exp='global.g = 2']二[p]\n[s]", 2 },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ARoundTripAtEveryWaitShowsTheSameGame(string name, string script, int clicks)
    {
        using var plain = Start(script, roundTrip: false);
        using var trip = Start(script, roundTrip: true);
        for (int i = 0; i <= clicks; i++)
        {
            Assert.True(
                GamePromise.Of(plain).Describe(withBacklog: false) == GamePromise.Of(trip).Describe(withBacklog: false),
                name + ", step " + i + ":\n" + GamePromise.Of(plain).Describe(false) + "---\n" + GamePromise.Of(trip).Describe(false));
            if (i < clicks)
            {
                plain.Click().Advance(2);
                trip.Click().Advance(2);
            }
        }
        Assert.True(trip.RoundTrips >= clicks - 1, name + ": only " + trip.RoundTrips + " round trips");
        Assert.Empty(trip.Errors);
    }

    [Fact]
    public void AReloadedPageWaitAddsItsPageToTheBacklogOnceMore()
    {
        using var trip = Start("一[p]\n二[p]\n[s]", roundTrip: true);
        trip.Click().Advance(2);
        trip.Click().Advance(2);
        var log = trip.Run(() => trip.Game.logManager.arrLog);
        Assert.Equal(["一", "一", "二", "二"], log.Select(e => e[(e.IndexOf('\n') + 1)..]));
    }

    [Fact]
    public void AForgottenPieceOfStateIsCaught()
    {
        using var trip = Start("一[p]\n[s]", roundTrip: true);
        trip.Run(() => trip.Game.scenarioManager.ifNum = 3);
        trip.Host.Step();

        // A save never holds live scene objects: one created outside the records is gone after the load.
        trip.Run(() => NovelSingleton.GameManager.imageManager.dicImage["ghost"] = new Image(new Dictionary<string, string> { ["name"] = "ghost" }));
        var ex = Assert.Throws<RoundTripException>(() => trip.Click());
        Assert.Contains("visible", ex.Message);
    }

    private static NovelTestGame Start(string script, bool roundTrip)
    {
        var game = SaveGame.New().Scenario("first", script);
        game.RoundTrip = roundTrip;
        game.Start();
        game.Advance(2);
        return game;
    }
}
