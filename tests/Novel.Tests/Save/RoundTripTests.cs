/*
 * Checks that a save and load lose nothing GamePromise describes, by comparing its texts. The two
 * theories drive a plain and a round-trip game through the same clicks and the same time, so a
 * difference points to the loads. The three facts use a round-trip game alone: Click makes the
 * round trip itself and throws RoundTripException when the loaded state differs from the saved
 * one. Start prepares the game for each test.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// Scenario runs made twice, once as usual and once in round-trip mode (save, scene restart and
/// load before every click that meets a wait). Both runs must show the same game at every step;
/// the backlog is compared apart, because a reloaded [p] adds its page once more by design.
/// </summary>
public class RoundTripTests
{
    /// <summary>
    /// Three clicks lead over the first [p], the [l] and the next [p] to the first [s], where an
    /// object has to be clicked. The door's event is set before the picture is hidden and shown
    /// again, so it must outlast that as well as the loads. The answer=1 of the button comes back
    /// in the text as はい1.
    /// </summary>
    private const string Stage = """
        [showmessage time=0]
        [text_new name=_sp_chara_name val=" " x=-460 y=-108]
        [text_show name=_sp_chara_name time=0]
        [bg_new storage=bg]
        [bg_show time=0]
        [chara_new name=akane storage=c1 jname=茜 jcolor=#F07890 tag=people]
        [chara_face name=akane face=smile storage=c1_smile]
        [chara_show name=akane time=0.1]
        [image_new name=door storage=a tag=props x=2]
        [image_show name=door time=0]
        [image_new name=hidden storage=b tag=props x=-2]
        [evt name=door target=*knock]
        #akane
        一[p]
        [chara_mod name=akane face=smile time=0]
        [image_hide name=door time=0]
        二[l]まだ[p]
        [button_new name=yes storage=a val=はい y=-40]
        [button_show name=yes]
        [evt name=yes target=*yes answer=1]
        [image_show name=door time=0]
        [s]
        *yes
        はい{evt.answer}[p]
        [chara_remove name=akane]
        [s]
        *knock
        ノック[p]
        [s]
        """;

    /// <summary>
    /// A step is a click on the stage, or "object:" and the name of the object to click. The rows
    /// share the way to the first [s] and part there: yes leads to *yes, door to *knock.
    /// </summary>
    public static TheoryData<string, string, string> Steps => new()
    {
        { "stage and events", Stage, "click,click,click,object:yes,click" },
        { "stage and a click event on a picture", Stage, "click,click,click,object:door,click" },
    };

    /// <summary>
    /// The number is the clicks needed to reach [s]. The calls row takes four: やあ from inside the
    /// macro, 中 and 続き inside the if of the called part, and 後 after the return.
    /// </summary>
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
        // One pass more than there are clicks: three clicks give four comparisons, the last at the
        // final [s].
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
        // Two runs without a single load would compare equal too, so a least number of round trips
        // is required.
        Assert.True(trip.RoundTrips >= clicks - 1, name + ": only " + trip.RoundTrips + " round trips");
        Assert.Empty(trip.Errors);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void ARoundTripKeepsTheStageAndItsEvents(string name, string script, string steps)
    {
        using var plain = Start(script, roundTrip: false);
        using var trip = Start(script, roundTrip: true);
        int i = 0;
        foreach (string step in steps.Split(','))
        {
            Assert.True(plain.Errors.Count == 0, string.Join("\n", plain.Errors));
            Assert.True(
                GamePromise.Of(plain).Describe(withBacklog: false) == GamePromise.Of(trip).Describe(withBacklog: false),
                name + ", before step " + i + ":\n" + GamePromise.Of(plain).Describe(false) + "---\n" + GamePromise.Of(trip).Describe(false));
            foreach (var g in new[] { plain, trip })
            {
                if (step.StartsWith("object:", StringComparison.Ordinal))
                {
                    Novel.Tests.Events.EventStage.ClickOn(g, step["object:".Length..]);
                }
                else
                {
                    g.Click();
                }
                g.Advance(2);
            }
            i++;
        }
        // The loop compares only before a step, so the outcome of the last step is checked here.
        Assert.Equal(GamePromise.Of(plain).Describe(withBacklog: false), GamePromise.Of(trip).Describe(withBacklog: false));
        Assert.True(trip.RoundTrips >= 2);
        Assert.True(plain.Errors.Count == 0, string.Join("\n", plain.Errors));
        Assert.True(trip.Errors.Count == 0, string.Join("\n", trip.Errors));
    }

    [Fact]
    public void ANameBoxShownOnlyBySpeakerLinesIsHiddenAfterALoad()
    {
        // By design of the records: a speaker line shows the name box without marking its record
        // shown, so a save keeps it hidden. Scripts show the box once with text_show. (With the
        // loadAsSeen extension on, a load shows it again: see LoadAsSeenTests.)
        using var trip = Start("[text_new name=_sp_chara_name val=\" \" x=-460 y=-108]\n#茜\n一[p]\n二[p]\n[s]", roundTrip: true, config: "loadAsSeen=false");
        // The round trip happens while 一 waits. The texts expected below differ only in T against
        // t, which Contains tells apart because it minds case by default.
        var ex = Assert.Throws<RoundTripException>(() => trip.Click());
        Assert.Contains("saved:  visible = {\"_sp_chara_name\":\"T\"}", ex.Message);
        Assert.Contains("loaded: visible = {\"_sp_chara_name\":\"t\"}", ex.Message);
    }

    [Fact]
    public void AReloadedPageWaitAddsItsPageToTheBacklogOnceMore()
    {
        using var trip = Start("一[p]\n二[p]\n[s]", roundTrip: true, config: "loadAsSeen=false");
        trip.Click().Advance(2);
        trip.Click().Advance(2);
        var log = trip.Game.logManager.arrLog;
        // Keeps what follows the first line break of an entry; without one, IndexOf gives -1 and
        // the slice starts at 0, keeping the whole entry.
        Assert.Equal(["一", "一", "二", "二"], log.Select(e => e[(e.IndexOf('\n') + 1)..]));
    }

    /// <summary>
    /// Tests the check itself: if such a loss went unnoticed, the comparisons above would prove
    /// nothing.
    /// </summary>
    [Fact]
    public void AForgottenPieceOfStateIsCaught()
    {
        using var trip = Start("一[p]\n[s]", roundTrip: true);
        trip.Game.scenarioManager.ifNum = 3;
        trip.Host.Step();

        // A save never holds live scene objects: one created outside the records is gone after the load.
        trip.Game.imageManager.dicImage["ghost"] = new Image(new Dictionary<string, string> { ["name"] = "ghost" });
        var ex = Assert.Throws<RoundTripException>(() => trip.Click());
        Assert.Contains("visible", ex.Message);
    }

    /// <summary>
    /// Sets RoundTrip before the game starts, then runs 2 s so that the script can reach its first
    /// wait. An extra config line is passed along with the slot and backlog settings of
    /// SaveGame.New; an empty one leaves those as they are. The caller disposes the game.
    /// </summary>
    private static NovelTestGame Start(string script, bool roundTrip, string config = "")
    {
        var game = SaveGame.New().Scenario("first", script);
        if (config.Length != 0)
        {
            game.ConfigWith("saveslot_max=10\nbacklogNum=100\n" + config);
        }
        game.RoundTrip = roundTrip;
        game.Start();
        game.Advance(2);
        return game;
    }
}
