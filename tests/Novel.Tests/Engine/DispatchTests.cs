/*
 * Tests how the game manager steps from one component to the next: order of continuations, skip
 * mode, error handling, parameter substitution, logging, clicks and stack use. Most tests run a
 * short script in NovelTestGame and then read variables, errors or the log. The ordering tests
 * instead start a game that rests at [s], replace its component list through RunList and let Probe
 * objects write what happens into a shared list, whose sequence is the result.
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Engine;

public class DispatchTests
{
    /// <summary>A component run by hand: logs its start, its after, and what it asks to run after its nextOrder.</summary>
    private sealed class Probe : AbstractComponent
    {
        private readonly List<string> log;
        private readonly string name;
        private readonly bool continues;

        public Probe(List<string> log, string name, bool continues = true)
        {
            this.log = log;
            this.name = name;
            this.continues = continues;
            // Gives the probe a tag of its own, since it is built by hand and not by the parser.
            init(new Tag("[probe]"), 0);
        }

        /// <summary>
        /// Extra work done inside start, after the start entry is logged and before the probe asks
        /// for the next component.
        /// </summary>
        public Action? During { get; init; }

        public override void start()
        {
            log.Add(name + ".start skip=" + StatusManager.FlagSkiiping);
            During?.Invoke();
            if (continues)
            {
                // With continues set to false the probe makes no such call, and the chain comes to
                // rest at it.
                gameManager.nextOrder(then: () => log.Add(name + ".then skip=" + StatusManager.FlagSkiiping));
            }
        }

        public override void after() => log.Add(name + ".after");
    }

    /// <summary>Runs the given components as the current scenario, from the first.</summary>
    private static void RunList(NovelTestGame game, params AbstractComponent[] list) => game.Run(() =>
    {
        var gm = game.Game;
        gm.arrayComponents = list.ToList();
        // Stepping on raises the index by one, so -1 makes the first component of the list the
        // next to run.
        gm.CurrentComponentIndex = -1;
        StatusManager.enableNextOrder = true;
        gm.nextOrder();
    });

    private static AbstractComponent Tag(NovelTestGame game, string text) => game.Game.parser.makeTag(text, 7);

    /// <summary>
    /// A and B each ask for the next component and C does not, so the chain turns at C. From there
    /// it unwinds: C.after, then B's continuation and B.after, then A's.
    /// </summary>
    [Fact]
    public void ContinuationsRunInnermostFirstAsNestedCallsWould()
    {
        using var game = NovelTestGame.Run("[s]");
        var log = new List<string>();
        RunList(game, new Probe(log, "A"), new Probe(log, "B"), new Probe(log, "C", continues: false));
        Assert.Equal(
            ["A.start skip=False", "B.start skip=False", "C.start skip=False", "C.after", "B.then skip=False", "B.after", "A.then skip=False", "A.after"],
            log);
    }

    /// <summary>
    /// The first call inside A runs B until it rests, and only then does the second run C. A.after
    /// comes last because A's start, which made both calls, is the outermost step.
    /// </summary>
    [Fact]
    public void ASecondNextOrderRunsAfterTheFirstChainRests()
    {
        using var game = NovelTestGame.Run("[s]");
        var log = new List<string>();
        var gm = game.Game;
        var a = new Probe(log, "A", continues: false) { During = () => { gm.nextOrder(); gm.nextOrder(); } };
        RunList(game, a, new Probe(log, "B", continues: false), new Probe(log, "C", continues: false));
        Assert.Equal(["A.start skip=False", "B.start skip=False", "B.after", "C.start skip=False", "C.after", "A.after"], log);
    }

    /// <summary>
    /// The flag still reads False in A's continuation, the last place it is logged, and is true
    /// only once RunList has returned.
    /// </summary>
    [Fact]
    public void SkipModeStartsOnlyWhenTheChainHasComeToRest()
    {
        using var game = NovelTestGame.Run("[s]");
        var log = new List<string>();
        RunList(game, Tag(game, "[skipstart]"), new Probe(log, "A"), new Probe(log, "B", continues: false));
        Assert.Equal(["A.start skip=False", "B.start skip=False", "B.after", "A.then skip=False", "A.after"], log);
        Assert.True(game.Status.FlagSkiiping);
    }

    /// <summary>
    /// The unset f.none is substituted as null, and null + 1 is not a number, so calc fails. C
    /// never starts, and A's continuation and after are dropped too.
    /// </summary>
    [Fact]
    public void AnErrorEndsTheChainAndDropsWhatWaits()
    {
        using var game = NovelTestGame.Run("[s]");
        var log = new List<string>();
        RunList(game, new Probe(log, "A"), Tag(game, "[calc exp='f.a = {f.none} + 1']"), new Probe(log, "C"));
        Assert.Equal(["A.start skip=False"], log);
        // The last eight characters of the built line are cut off and only the start is compared,
        // which leaves the wording of the underlying error free.
        Assert.Contains(game.Errors, e => e.StartsWith(ErrorLine("first", 7, "タグ「calc」の実行中にエラーが発生しました: ")[..^8], StringComparison.Ordinal));

        // The host runs on, and a later chain works as before.
        game.Advance(0.5f);
        RunList(game, new Probe(log, "D", continues: false));
        // D logs its start and then its after, so its start is the last entry but one.
        Assert.Equal("D.start skip=False", log[^2]);
    }

    /// <summary>
    /// The faulty tag stands on the second script line, between two assignments. f.before shows
    /// that the script reached it; f.after reads null, the text of an unset variable, both at once
    /// and after time has passed.
    /// </summary>
    [Theory]
    [InlineData("[calc exp='f.a = {count}']", 2, "calc")]
    [InlineData("[calc exp='a = 1']", 2, "calc")]
    [InlineData("[calc exp='f.a = x + 1']", 2, "calc")]
    [InlineData("[random var=f.r num=abc]", 2, "random")]
    [InlineData("[random var=f.r num=-1]", 2, "random")]
    [InlineData("[trace exp=nosuchscope]", 2, "trace")]
    [InlineData("[wait time=soon]", 2, "wait")]
    [InlineData("[jump index=x]", 2, "jump")]
    public void ScriptFaultsAreReportedWithTheirLineAndTheScriptWaits(string tag, int line, string name)
    {
        using var game = NovelTestGame.Run("[calc exp='f.before = 1']\n" + tag + "\n[calc exp='f.after = 1']\n[s]");
        Assert.Equal(("1", "null"), (game.Var("f.before"), game.Var("f.after")));
        string prefix = "<color=green>Novel</color>[first]:<color=red>Error:" + line + "行目 タグ「" + name + "」の実行中にエラーが発生しました: ";
        Assert.Contains(game.Errors, e => e.StartsWith(prefix, StringComparison.Ordinal));
        game.Advance(1);
        Assert.Equal("null", game.Var("f.after"));
    }

    /// <summary>
    /// The game rests at [s] with index 0. While isMessageShowing is set, nextOrder must leave both
    /// the index and f.a untouched.
    /// </summary>
    [Fact]
    public void NothingRunsWhileAMessageIsBeingTyped()
    {
        using var game = NovelTestGame.Run("[s]\n[calc exp='f.a = 1']");
        game.Run(() =>
        {
            StatusManager.isMessageShowing = true;
            game.Game.nextOrder();
        });
        Assert.Equal(("null", 0), (game.Var("f.a"), game.Index));
    }

    /// <summary>
    /// The loop meets the same flag component three times, with f.n at 0, 1 and 2, and appends the
    /// digit on each pass. Values fixed at the first pass would not give 012.
    /// </summary>
    [Fact]
    public void ParametersAreSubstitutedAtEveryDispatch()
    {
        using var game = NovelTestGame.Run("*top\n[flag exp='f.seen = {f.seen|}{f.n|0}']\n[calc exp='f.n = {f.n|0} + 1']\n[if exp='{f.n} < 3'][jump target=*top][endif]\n[s]");
        Assert.Equal("012", game.Var("f.seen"));
    }

    /// <summary>
    /// The default replaces a tag parameter that is present but empty; it does not override a given
    /// value or add the parameter where it is missing.
    /// </summary>
    [Fact]
    public void TagDefaultFillsOnlyAnEmptyTagParameter()
    {
        using var game = NovelTestGame.Run("[tag_default tag=grp]\n[s]");
        game.Run(() =>
        {
            var p = game.Game.parser;
            Assert.Equal("grp", p.makeTag("[x tag='']").param["tag"]);
            Assert.Equal("other", p.makeTag("[x tag=other]").param["tag"]);
            Assert.False(p.makeTag("[x a=1]").param.ContainsKey("tag"));
            game.Game.startTag("[reset_tag_default]");
            Assert.Equal("", p.makeTag("[x tag='']").param["tag"]);
        });
    }

    [Fact]
    public void DispatchLinesAreLoggedWhenTheConfigurationAsks()
    {
        using var game = new NovelTestGame().ConfigWith("showLog=true").Scenario("first", "[calc exp='f.a = 1']\n[s]").Start();
        Assert.Contains("[calc exp=f.a = 1  ]", game.Log);
        Assert.Contains("[s  ]", game.Log);
    }

    /// <summary>The dispatch log follows <c>config.showLog</c> from the tag after the one that changes it, however it changes.</summary>
    [Theory]
    [InlineData("false", "[flag exp='config.showLog = true']", true)]
    [InlineData("true", "[flag exp='config.showLog = false']", false)]
    [InlineData("false", "[calc exp='config.showLog = true']", true)]
    [InlineData("true", "[clearvar name=config]", false)]
    [InlineData("false", "[flag exp='f.showLog = true']", false)]
    public void DispatchLinesFollowShowLogAsTheScriptChangesIt(string configured, string change, bool logged)
    {
        using var game = new NovelTestGame().ConfigWith("showLog=" + configured)
            .Scenario("first", change + "\n[calc exp='f.marker = 1']\n[s]").Start();
        // The marker tag comes right after the change, so its line shows whether the new setting
        // already holds for the next dispatch. Setting f.showLog has no effect, as it lies in
        // another scope.
        Assert.Equal(logged, game.Log.Any(l => l.Contains("[calc exp=f.marker = 1  ]")));
    }

    /// <summary>The logged line of a component met again shows its parameters as substituted at that pass.</summary>
    [Fact]
    public void DispatchLinesOfALoopShowEachPassesValues()
    {
        using var game = new NovelTestGame().ConfigWith("showLog=true").Scenario("first", """
            [flag exp="f.n = 0"]
            *loop
            [calc exp="f.n = {f.n} + 1"]
            [if exp="{f.n} < 3"][jump target=*loop][endif]
            [s]
            """).Start();
        // Cuts out the text between exp= (four characters, hence + 4) and the two spaces that
        // close a logged tag.
        Assert.Equal(["f.n = 0 + 1", "f.n = 1 + 1", "f.n = 2 + 1"],
            game.Log.Where(l => l.Contains("[calc exp=")).Select(l => l[(l.IndexOf("exp=", StringComparison.Ordinal) + 4)..l.IndexOf("  ]", StringComparison.Ordinal)]));
        // The third check, 3 < 3, fails and ends the loop, but its line is logged as well.
        Assert.Equal(["1 < 3", "2 < 3", "3 < 3"],
            game.Log.Where(l => l.Contains("[if exp=")).Select(l => l[(l.IndexOf("exp=", StringComparison.Ordinal) + 4)..l.IndexOf("  ]", StringComparison.Ordinal)]));
    }

    /// <summary>
    /// The first click is spent on bringing the window back and clears the flag; only the second
    /// one moves the script on to the calc.
    /// </summary>
    [Fact]
    public void ClickShowsAClosedMessageWindowInsteadOfAdvancing()
    {
        using var game = NovelTestGame.Run("[jump target=*a next=false]\n*a\n[calc exp='f.a = 1'][s]");
        game.Status.nextClickShowMessage = true;
        game.Click();
        Assert.Equal("null", game.Var("f.a"));
        Assert.False(game.Status.nextClickShowMessage);
        game.Click();
        Assert.Equal("1", game.Var("f.a"));
    }

    /// <summary>
    /// Each of the 200000 passes dispatches at least a calc, an if and a jump, and the thread has
    /// only 256 KB of stack, so dispatch must loop and not recurse.
    /// </summary>
    [Fact]
    public void AMillionTagsRunInConstantStackDepth()
    {
        // A small stack: a nested dispatch would overflow long before the end.
        const string script = "*loop\n[calc exp='f.i = {f.i|0} + 1']\n[if exp='{f.i} >= 200000']\n[jump target=*done]\n[endif]\n[jump target=*loop]\n*done\n[s]";
        string result = "";
        var thread = new Thread(() =>
        {
            using var game = NovelTestGame.Run(script);
            result = game.Var("f.i") + " " + string.Join("|", game.Errors);
        }, 256 * 1024);
        thread.Start();
        // The result is written on the other thread, so it may be read only after Join. The
        // expected text ends in a space because the error list after it is empty.
        thread.Join();
        Assert.Equal("200000 ", result);
    }
}
