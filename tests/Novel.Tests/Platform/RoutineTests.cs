/*
 * Checks how routines started on a behaviour are run, suspended, stopped and contained. Setup
 * gives each test a host with a fixed step, so a frame number stands for a known time, and an
 * empty Runner to own the routines. A routine body runs at once up to its first yield and then
 * goes on during later host steps.
 */
using System.Collections;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class RoutineTests
{
    public class Runner : Behaviour
    {
    }

    /// <summary>
    /// The game folder is returned as well because the caller has to dispose it once the host is
    /// done; hence the "using var _ = game" in each test.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner, TestGameFolder Game) Setup(double step)
    {
        var game = new TestGameFolder();
        var host = game.StartHost(new HostOptions { FixedStep = step });
        var runner = new SceneObject("runner").AddBehaviour<Runner>();
        return (host, runner, game);
    }

    [Fact]
    public void FirstStepRunsInsideTheStartingCall()
    {
        var (host, runner, game) = Setup(0.1);
        using var _ = game;
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("first");
            yield return null;
            log.Add("second");
        }
        log.Add("before");
        runner.StartRoutine(Body());
        log.Add("after");
        // "first" stands between the two outer entries because StartRoutine itself runs the body
        // up to its first yield.
        Assert.Equal(["before", "first", "after"], log);
        host.Step();
        Assert.Equal(["before", "first", "after", "second"], log);
    }

    [Fact]
    public void WaitResumesOnTheFirstFrameAtOrAfterTheDeadline()
    {
        var (host, runner, game) = Setup(0.1);
        using var _ = game;
        var times = new List<int>();
        IEnumerator Body()
        {
            yield return Wait.Seconds(0.25f);
            times.Add(host.Clock.FrameCount);
            yield return Wait.Seconds(0.3f);
            times.Add(host.Clock.FrameCount);
            yield return Wait.Seconds(0f);
            times.Add(host.Clock.FrameCount);
        }
        // Starting at 0.1 instead of 0 shows that a wait counts from the current time: measured
        // from zero, 0.25 would end on frame 3.
        host.Step(); // frame 1 at t = 0.1
        runner.StartRoutine(Body());
        host.RunFrames(10);
        // 0.1 + 0.25 = 0.35 -> frame 4 (t = 0.4); 0.4 + 0.3 = 0.7 -> frame 7 exactly; a zero wait still yields one frame.
        Assert.Equal([4, 7, 8], times);
    }

    [Fact]
    public void StoppedAndDestroyedRoutinesNeverResume()
    {
        var (host, runner, game) = Setup(0.1);
        using var _ = game;
        var other = new SceneObject("other").AddBehaviour<Runner>();
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                // Yielding before the tick means that starting counts nothing and each later frame
                // adds one.
                yield return null;
                tick();
            }
        }
        var ra = runner.StartRoutine(Count(() => a++));
        runner.StartRoutine(Count(() => b++));
        other.StartRoutine(Count(() => c++));
        host.RunFrames(2);
        runner.StopRoutine(ra);
        host.RunFrames(2);
        host.Scenes.Current.Destroy(other.Owner);
        runner.StopAllRoutines();
        host.RunFrames(2);
        // The first two frames bring all three to 2. The first routine is then stopped, the others
        // reach 4, and the last two frames change nothing.
        Assert.Equal((2, 4, 4), (a, b, c));
        // Stopped routines are also removed from the host's list, not just skipped.
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void ThrowingRoutineEndsAloneAndIsLoggedWithItsStack()
    {
        var (host, runner, game) = Setup(0.1);
        using var _ = game;
        int healthy = 0;
        IEnumerator Bad()
        {
            // Yielding first moves the throw out of StartRoutine and into a frame.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator Good()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return null;
                healthy++;
            }
        }
        runner.StartRoutine(Bad());
        // Started after the bad routine and on the same behaviour, so three ticks prove that the
        // failure ended neither the frame nor its neighbour.
        runner.StartRoutine(Good());
        host.RunFrames(5);
        Assert.Equal(3, healthy);
        var error = Assert.Single(host.Errors());
        Assert.Contains("routine broke", error);
        Assert.Contains("Runner", error);
        Assert.Contains("at ", error);
    }

    [Fact]
    public void RoutineCanWaitForAnotherRoutine()
    {
        var (host, runner, game) = Setup(0.1);
        using var _ = game;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.2f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and the outer one goes on only
            // when it has ended. The 0.2 s wait takes about two frames of 0.1, so four leave room.
            yield return Inner();
            log.Add("outer resumed");
        }
        runner.StartRoutine(Outer());
        host.RunFrames(4);
        Assert.Equal(["inner start", "inner end", "outer resumed"], log);
    }
}
