/*
 * Feeds hand-made components straight to the dispatcher and checks the order in which their
 * callbacks run and the state the script rests in. RunList swaps the components into a running
 * game; each component appends to a shared log, which the tests compare as a whole. The last test
 * instead plays real tags whose time cannot be parsed.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>A tag's answer (<see cref="Next"/>): the dispatcher writes the run flags for it and goes on or waits as it says.</summary>
public class NextAnswerTests
{
    /// <summary>A component that answers as it is told and logs its start and what runs when its chain rests.</summary>
    private sealed class Answering : AbstractComponent
    {
        private readonly List<string> log;
        private readonly string name;
        /// <summary>
        /// Receives an action that logs "name.then", which the answer may attach with AndThen or
        /// ignore.
        /// </summary>
        private readonly Func<Action, Next> answer;

        public Answering(List<string> log, string name, Func<Action, Next> answer)
        {
            this.log = log;
            this.name = name;
            this.answer = answer;
            init(new Tag("[answering]"), 0);
        }

        public override Next begin()
        {
            log.Add(name + ".start");
            return answer(() => log.Add(name + ".then"));
        }

        public override void after() => log.Add(name + ".after");
    }

    /// <summary>The older form: a void start that goes on itself.</summary>
    private sealed class OldStyle : AbstractComponent
    {
        private readonly List<string> log;

        public OldStyle(List<string> log)
        {
            this.log = log;
            init(new Tag("[oldstyle]"), 0);
        }

        public override void start()
        {
            log.Add("old.start");
            // Goes on from inside start, so the components that follow run before this call
            // returns, and "old.then" is logged only after they rest.
            gameManager.nextOrder(then: () => log.Add("old.then"));
        }
    }

    private static void RunList(NovelTestGame game, params AbstractComponent[] list) => game.Run(() =>
    {
        var gm = game.Game;
        gm.arrayComponents = list.ToList();
        // Set to one before the first element, so that nextOrder advances to index 0 and starts
        // the list from its head.
        gm.CurrentComponentIndex = -1;
        gm.nextOrder();
    });

    [Fact]
    public void AnswersAndOldStartsContinueInTheOrderNestedCallsWould()
    {
        using var game = NovelTestGame.Run("[s]");
        var log = new List<string>();
        RunList(game,
            new Answering(log, "A", then => Next.GoOn.AndThen(then)),
            new OldStyle(log),
            new Answering(log, "C", _ => Next.Click));
        // Starts run forward until C waits for a click; then the callbacks unwind from the
        // innermost out: C.after, old.then, A.then, A.after. OldStyle does not override after, so
        // it logs no such entry.
        Assert.Equal(["A.start", "old.start", "C.start", "C.after", "old.then", "A.then", "A.after"], log);
        Assert.Equal(ScriptState.WaitingForClick, game.Game.ScriptRest);
    }

    /// <summary>
    /// Each row gives the name of an answer, the state the script must rest in and the expected
    /// enableEventClick. Timer and Console are the rows where event clicks are off.
    /// </summary>
    public static TheoryData<string, ScriptState, bool> Waits => new()
    {
        { nameof(Next.Click), ScriptState.WaitingForClick, true },
        { nameof(Next.Hold), ScriptState.TimedWait, true },
        { nameof(Next.HoldClicks), ScriptState.TimedWait, true },
        { nameof(Next.Timer), ScriptState.TimedWait, false },
        { nameof(Next.Console), ScriptState.TimedWait, false },
        { nameof(Next.WindowFade), ScriptState.TimedWait, true },
        { nameof(Next.Stop), ScriptState.Stopped, true },
    };

    /// <summary>
    /// Looks the answer up by reflection, so a name in Waits must be a public static property of
    /// Next; nameof keeps the two in step when one is renamed.
    /// </summary>
    private static Next Named(string name) => (Next)typeof(Next).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitingAnswerRestsTheScriptUntilTheEndOfWhatItWaitsForAnswersInTurn(string name, ScriptState state, bool events)
    {
        using var game = NovelTestGame.Run("[s]");
        var log = new List<string>();
        var waiting = new Answering(log, "W", _ => Named(name));
        RunList(game, waiting, new Answering(log, "N", _ => Next.Stop));
        // The waiting component's after has already run at this point, while N has not started:
        // resting ends W's own chain but does not move the script on.
        Assert.Equal((state, events), (game.Game.ScriptRest, game.Status.enableEventClick));
        Assert.Equal(["W.start", "W.after"], log);

        // What the tag waited for has ended: its answer takes the script on, as a completion handler gives it.
        game.Run(() => game.Game.apply(Next.GoOnReady));
        Assert.Equal(["W.start", "W.after", "N.start", "N.after"], log);
        Assert.Equal(ScriptState.Stopped, game.Game.ScriptRest);
    }

    /// <summary>
    /// The first click leaves [l] and reaches the tag, which reports an error and does not go on.
    /// The state is still WaitingForClick and f.after is unset, so the script is not stuck: a
    /// second click runs the calc tag and f.after becomes 1.
    /// </summary>
    [Theory]
    [InlineData("[wait time=soon]")]
    [InlineData("[showmessage time=soon]")]
    [InlineData("[hidemessage time=soon]")]
    [InlineData("[closemessage time=soon]")]
    public void ATagWhoseTimeIsNoNumberLeavesTheScriptWaitingAsItWasSoTheNextClickGoesOn(string tag)
    {
        using var game = NovelTestGame.Run("Hello[l]\n" + tag + "\n[calc exp='f.after = 1']\n[s]");
        game.Advance(1).Click().Advance(1);
        Assert.NotEmpty(game.Errors);
        Assert.Equal(("null", ScriptState.WaitingForClick), (game.Var("f.after"), game.Game.ScriptRest));
        game.Click().Advance(1);
        Assert.Equal("1", game.Var("f.after"));
    }
}
