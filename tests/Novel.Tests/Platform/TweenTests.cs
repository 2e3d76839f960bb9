/*
 * Checks the easing curves as plain functions and then the tweens that run on them. The tween
 * tests start a host, create an owner with new SceneObject, start tweens on it and move time on
 * with Step, RunFrames or Advance. Most of them set FixedStep, so the number of updates and the
 * time of each can be worked out by hand. Callbacks write to local lists and counters, which the
 * assertions read afterwards. The Curves table feeds the formula test and also the test that looks
 * for curves without a row.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class TweenTests
{
    // Values at t = 0.25, 0.5, 0.8, worked out from each curve's textbook formula.
    public static TheoryData<string, float, float, float> Curves => new()
    {
        { "linear", 0.250000f, 0.500000f, 0.800000f },
        { "easeInQuad", 0.062500f, 0.250000f, 0.640000f },
        { "easeOutQuad", 0.437500f, 0.750000f, 0.960000f },
        { "easeInOutQuad", 0.125000f, 0.500000f, 0.920000f },
        { "easeInCubic", 0.015625f, 0.125000f, 0.512000f },
        { "easeOutCubic", 0.578125f, 0.875000f, 0.992000f },
        { "easeInOutCubic", 0.062500f, 0.500000f, 0.968000f },
        { "easeInQuart", 0.003906f, 0.062500f, 0.409600f },
        { "easeOutQuart", 0.683594f, 0.937500f, 0.998400f },
        { "easeInOutQuart", 0.031250f, 0.500000f, 0.987200f },
        { "easeInQuint", 0.000977f, 0.031250f, 0.327680f },
        { "easeOutQuint", 0.762695f, 0.968750f, 0.999680f },
        { "easeInOutQuint", 0.015625f, 0.500000f, 0.994880f },
        { "easeInSine", 0.076120f, 0.292893f, 0.690983f },
        { "easeOutSine", 0.382683f, 0.707107f, 0.951057f },
        { "easeInOutSine", 0.146447f, 0.500000f, 0.904508f },
        { "easeInExpo", 0.005524f, 0.031250f, 0.250000f },
        { "easeOutExpo", 0.823223f, 0.968750f, 0.996094f },
        { "easeInOutExpo", 0.015625f, 0.500000f, 0.992188f },
        { "easeInCirc", 0.031754f, 0.133975f, 0.400000f },
        { "easeOutCirc", 0.661438f, 0.866025f, 0.979796f },
        { "easeInOutCirc", 0.066987f, 0.500000f, 0.958258f },
        { "easeInBounce", 0.027344f, 0.234375f, 0.697500f },
        { "easeOutBounce", 0.472656f, 0.765625f, 0.940000f },
        { "easeInOutBounce", 0.117188f, 0.500000f, 0.886250f },
        { "easeInBack", -0.064137f, -0.087698f, 0.294198f },
        { "easeOutBack", 0.817410f, 1.087697f, 1.046451f },
        { "easeInOutBack", -0.099682f, 0.500000f, 1.092556f },
        { "easeInElastic", -0.005524f, -0.015625f, -0.125000f },
        { "easeOutElastic", 0.911612f, 1.015625f, 1.001953f },
        { "easeInOutElastic", 0.011969f, 0.500000f, 1.003906f },
        { "spring", 0.663337f, 1.051016f, 0.972358f },
        { "punch", 0.135180f, 0.486468f, 0.799323f },
    };

    /// <summary>
    /// Both sides are rounded to four decimals. Results are not confined to 0..1: easeInBack dips
    /// to -0.0641 at 0.25 and easeOutBack reaches 1.0877 at 0.5. The end points need care, since
    /// 2^(10t - 10), which gives easeInExpo its 0.0055 at 0.25, would give 0.0010 at 0 and fail the
    /// check for zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void CurveMatchesItsFormulaAndEndsAtZeroAndOne(string curve, float at25, float at50, float at80)
    {
        Assert.True(Easing.TryResolve(curve, out _));
        Assert.Equal(0f, Easing.Evaluate(curve, 0f), 4);
        Assert.Equal(at25, Easing.Evaluate(curve, 0.25f), 4);
        Assert.Equal(at50, Easing.Evaluate(curve, 0.5f), 4);
        Assert.Equal(at80, Easing.Evaluate(curve, 0.8f), 4);
        Assert.Equal(1f, Easing.Evaluate(curve, 1f), 4);
    }

    [Fact]
    public void EveryCurveNameIsCovered()
    {
        // The table writes easeInQuad where the enum names begin with a capital, so the set
        // ignores case. A new EaseKind member fails here until it has a row in Curves.
        var tested = Curves.Select(row => (string)row[0]).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.All(Enum.GetNames<EaseKind>(), n => Assert.Contains(n, tested));
    }

    [Fact]
    public void ValueTweenRunsOnItsCurveAndCompletesOnce()
    {
        using var game = new TestGameFolder();
        // A quarter has an exact binary form, so the expected values can be compared without a
        // tolerance.
        var host = game.StartHost(new HostOptions { FixedStep = 0.25 });
        var o = new SceneObject("holder");
        var seen = new List<float>();
        int completed = 0;
        Tween.Value(o, 0, 10, 1f, "linear", seen.Add, () => completed++);
        // Four frames finish the tween. The other two show that neither callback runs again after
        // completion.
        host.RunFrames(6);
        // Made before the first frame (time 0): updates at 0.25, 0.5, 0.75, 1.0, then done.
        Assert.Equal([2.5f, 5f, 7.5f, 10f], seen);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DefaultCurveIsEaseOutExpoAndUnknownNamesWarnOnceThenRunLinear()
    {
        using var game = new TestGameFolder();
        // One step of 0.5 brings a one-second tween to its midpoint, where easeOutExpo gives 1 -
        // 2^-5 = 0.96875 and linear gives 0.5.
        var host = game.StartHost(new HostOptions { FixedStep = 0.5 });
        var o = new SceneObject("holder");
        // The value -1 lies outside what these tweens produce at that point, so a callback that
        // never ran would be noticed.
        float byDefault = -1, unknown = -1, again = -1;
        Tween.Value(o, 0, 1, 1f, null, v => byDefault = v);
        Tween.Value(o, 0, 1, 1f, "wobbly", v => unknown = v);
        // Repeats the unknown name on purpose: both tweens must run as linear, yet the warning may
        // appear once.
        Tween.Value(o, 0, 1, 1f, "wobbly", v => again = v);
        host.Step();
        Assert.Equal(Easing.Evaluate(EaseKind.EaseOutExpo, 0.5f), byDefault, 5);
        Assert.Equal(0.5f, unknown, 5);
        Assert.Equal(0.5f, again, 5);
        Assert.Single(host.Warnings(), w => w.Contains("wobbly"));
    }

    [Fact]
    public void ZeroDurationCompletesOnTheNextUpdate()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var o = new SceneObject("holder");
        var events = new List<string>();
        // With no duration there is a single update, which carries the end value 7 and not the
        // start value 3, and completion follows it.
        Tween.Value(o, 3, 7, 0f, "linear", v => events.Add("update " + v), () => events.Add("done"));
        // Nothing may be called from inside Tween.Value itself, so a caller can finish its own
        // setup before the first callback arrives.
        Assert.Empty(events);
        host.Step();
        Assert.Equal(["update 7", "done"], events);
    }

    [Fact]
    public void MoveAndScaleReachTheirTargetsAndTweensDieWithTheirOwner()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost(new HostOptions { FixedStep = 0.1 });
        var mover = new SceneObject("mover");
        mover.Transform.LocalPosition = new Vector3(1, 1, 5);
        bool moved = false;
        // Start and target share z = 5, so the move changes x and y alone.
        Tween.Move(mover, new Vector3(3, -1, 5), 0.5f, "easeInOutQuad", () => moved = true);
        Tween.Scale(mover, new Vector3(2, 2, 1), 0.5f);
        var doomed = new SceneObject("doomed");
        // Updates add 1 and completion adds 100, so the final number tells which callbacks ran.
        int doomedCalls = 0;
        Tween.Value(doomed, 0, 1, 1f, "linear", _ => doomedCalls++, () => doomedCalls += 100);
        host.Step();
        host.Scenes.Current.Destroy(doomed);
        // One more second is well past both half-second tweens, and also long enough for the
        // doomed tween to have finished had it survived.
        host.Advance(1f);
        Assert.True(moved);
        // The comparison is exact although steps of 0.1 add up with rounding error, so the last
        // update has to write the target itself.
        Assert.Equal(new Vector3(3, -1, 5), mover.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), mover.Transform.LocalScale);
        // The 1 is the update from the step before Destroy. Later updates would raise it, and a
        // completion call would add 100.
        Assert.Equal(1, doomedCalls);
    }

    [Fact]
    public void ThrowingCallbackStopsOnlyItsTween()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost(new HostOptions { FixedStep = 0.25 });
        var o = new SceneObject("holder");
        int bad = 0, good = 0;
        // The counter rises before the throw, so 1 means that the callback ran once and was not
        // tried again, and that completion was not called.
        Tween.Value(o, 0, 1, 1f, "linear", _ => { bad++; throw new InvalidOperationException("boom"); }, () => bad += 100);
        Tween.Value(o, 0, 1, 1f, "linear", _ => good++, () => good += 100);
        host.Advance(2f);
        Assert.Equal(1, bad);
        // Four updates at 0.25, 0.5, 0.75 and 1.0 plus 100 for completion make 104, unaffected by
        // the other tween's exception on the same owner.
        Assert.Equal(104, good);
        // The logged error must hold the exception's message and also "at ", the text that begins
        // a stack trace line.
        Assert.Single(host.Errors(), e => e.Contains("boom") && e.Contains("at "));
    }
}
