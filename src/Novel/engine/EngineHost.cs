using Novel.Platform;

namespace Novel;

/// <summary>
/// The host the engine's statics resolve through: the platform's current host of this thread,
/// unless that host was retired (a finished test game) or was current when this thread chose to
/// run detached (tests of pure pieces, benchmarks). A host that becomes current afterwards counts.
/// </summary>
public static class EngineHost
{
    [ThreadStatic]
    private static Host? ignored;

    [ThreadStatic]
    private static Host? cachedHost;

    [ThreadStatic]
    private static StatusState? cachedState;

    public static Host? Current => CurrentState == null ? null : cachedHost;

    /// <summary>The run state of <see cref="Current"/>, or null when the engine runs detached.</summary>
    internal static StatusState? CurrentState
    {
        get
        {
            var h = Host.Current;
            if (h == null)
            {
                return null;
            }
            if (!ReferenceEquals(h, cachedHost))
            {
                cachedState = h.State<StatusState>();
                cachedHost = h;
            }
            if (cachedState!.retired || ReferenceEquals(h, ignored))
            {
                return null;
            }
            return cachedState;
        }
    }

    /// <summary>From now on this thread runs without a host until another host becomes current.</summary>
    public static void Detach() => ignored = Host.Current;

    /// <summary>Makes <paramref name="host"/> the engine's host on this thread.</summary>
    public static void Attach(Host host)
    {
        host.MakeCurrent();
        ignored = null;
    }

    /// <summary>A host that will run no more: the engine stops resolving through it on every thread.</summary>
    public static void Retire(Host host) => host.State<StatusState>().retired = true;
}
