/*
 * Holds one routine's enumerator and its pending wait, which RoutineRunner fills in after each
 * yield and checks before the next step.
 */
using System.Collections;

namespace Novel.Platform;

/// <summary>A running frame routine. Yield another <see cref="Coroutine"/> or an IEnumerator to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly IEnumerator routine;
    internal readonly Behaviour? owner;
    internal double resumeAt;
    internal int yieldFrame;
    internal Func<bool>? until;
    internal Coroutine? waitingFor;
    internal bool listed;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool IsDone { get; internal set; }

    public Behaviour? Owner => owner;

    public void Stop()
    {
        // The guard keeps repeated stops from lowering the owner's count twice; the runner drops
        // the finished entry in its next pass.
        if (!IsDone)
        {
            IsDone = true;
            if (owner != null)
            {
                owner.routineCount--;
            }
        }
    }
}
