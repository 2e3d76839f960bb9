/*
 * Steps enumerators by frame and turns each yielded value into a wait stored on the coroutine: a
 * game-time deadline, a condition or another coroutine. Start runs the first step and lists
 * whatever is unfinished; Run then resumes listed routines whose wait is over and compacts the
 * list. Stopping only marks a routine done, so entries can be stopped while Run is walking the
 * list.
 */
using System.Collections;

namespace Novel.Platform;

/// <summary>
/// Runs the frame routines of one host. A routine's first step runs inside <see cref="Start"/>;
/// later steps run in the routine phase of later frames once their wait is over. A routine
/// that finishes in its first step is never listed, so starting one costs little.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Absorbs rounding in summed frame times, so a deadline of 1.1 is met at 1.09999999 and not a
    /// frame late.
    /// </summary>
    private const double Epsilon = 1e-7;

    private readonly Host host;
    private readonly List<Coroutine> running = new();

    internal RoutineRunner(Host host) => this.host = host;

    public int Count => running.Count;

    /// <summary>Starts a routine with no owner (it ends only by itself or by Stop).</summary>
    public Coroutine Start(IEnumerator routine) => Start(null, routine);

    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner != null)
        {
            // Counted before the first step, because a routine that finishes there lowers the
            // count again through Stop.
            owner.routineCount++;
        }
        Step(c);
        if (!c.IsDone && !c.listed)
        {
            c.listed = true;
            running.Add(c);
        }
        return c;
    }

    public void StopAll(Behaviour owner)
    {
        // The count spares owners without routines a scan of the list.
        if (owner.routineCount <= 0)
        {
            return;
        }
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].owner == owner)
            {
                running[i].Stop();
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var c in running)
        {
            c.Stop();
        }
        running.Clear();
    }

    internal void Run()
    {
        // Routines started during this pass are appended beyond this count; their first step has
        // already run, so they wait for a later frame.
        int count = running.Count;
        int frame = host.Clock.FrameCount;
        double now = host.Clock.TimeAsDouble;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            // A routine that already stepped in this frame is skipped: one started in frame 5
            // before this pass takes its second step in frame 6 at the earliest.
            if (c.IsDone || c.yieldFrame >= frame)
            {
                continue;
            }
            if (c.owner != null && (c.owner.destroyed || c.owner.Owner.IsDestroyed))
            {
                c.Stop();
                continue;
            }
            if (now + Epsilon < c.resumeAt)
            {
                continue;
            }
            if (c.waitingFor != null)
            {
                if (!c.waitingFor.IsDone)
                {
                    continue;
                }
                // Any end counts, including a stop or an exception in the awaited routine.
                c.waitingFor = null;
            }
            if (c.until != null)
            {
                bool ready;
                try
                {
                    ready = c.until();
                }
                catch (Exception e)
                {
                    host.Log.Exception(e, Describe(c));
                    c.Stop();
                    continue;
                }
                if (!ready)
                {
                    continue;
                }
                // Cleared once true, so the condition isn't polled again after the step it
                // released.
                c.until = null;
            }
            Step(c);
        }
        // Compacts in place over the full list, including routines added above, and keeps their
        // order, which is also the stepping order.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsDone)
            {
                running[kept++] = c;
            }
            else
            {
                c.listed = false;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Step(Coroutine c)
    {
        bool more;
        try
        {
            more = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            host.Log.Exception(e, Describe(c));
            c.Stop();
            return;
        }
        if (!more)
        {
            c.Stop();
            return;
        }
        c.yieldFrame = host.Clock.FrameCount;
        // Zero means no deadline. Deadlines use game time, so a timed wait holds while the clock
        // is paused, whereas a plain null yield only needs a new frame.
        c.resumeAt = 0;
        switch (c.routine.Current)
        {
            case null:
                break;
            case WaitSeconds w:
                c.resumeAt = host.Clock.TimeAsDouble + w.Duration;
                break;
            case WaitUntil u:
                c.until = u.Condition;
                break;
            case Coroutine other:
                c.waitingFor = other;
                break;
            case IEnumerator nested:
                // The nested routine takes its first step right here, under the same owner. Even
                // if it finishes at once, the outer one resumes no sooner than the next frame.
                c.waitingFor = Start(c.owner, nested);
                break;
        }
    }

    private static string Describe(Coroutine c) =>
        c.owner == null ? "routine" : "routine of " + c.owner.GetType().Name + (c.owner.IsAttached ? " on '" + c.owner.Owner.Path + "'" : "");
}
