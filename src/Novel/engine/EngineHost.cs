using Novel.Platform;

namespace Novel;

/// <summary>
/// The one place the engine's statics (<see cref="StatusManager"/>, <see cref="NovelSingleton"/>)
/// resolve: the run state and scene slots of the platform's current host of this thread, unless
/// that host was retired (a finished test game) or was current when this thread chose to run
/// detached (tests of pure pieces, benchmarks); then this thread's own detached state. A host
/// that becomes current afterwards counts. A dispatch chain pins what it resolved for its tags.
/// </summary>
public static class EngineHost
{
    [ThreadStatic]
    private static Host? ignored;

    [ThreadStatic]
    private static EngineContext? cached;

    [ThreadStatic]
    private static EngineContext? detached;

    [ThreadStatic]
    private static EngineContext? pinned;

    /// <summary>The host the engine runs on, or null when it runs detached.</summary>
    public static Host? Current => Context.Host;

    /// <summary>The platform's host of this thread, whether the engine runs on it or detached.</summary>
    internal static Host? ThreadHost => Host.Current;

    /// <summary>The engine the statics read and write now.</summary>
    internal static EngineContext Engine => Context;

    /// <summary>The run state the statics read and write now.</summary>
    internal static StatusState State => Context.State;

    private static EngineContext Context => pinned ?? Resolve();

    private static EngineContext Resolve()
    {
        var h = Host.Current;
        if (h != null)
        {
            if (!ReferenceEquals(h, cached?.Host))
            {
                cached = EngineContext.Of(h);
            }
            if (!cached!.State.retired && !ReferenceEquals(h, ignored))
            {
                return cached;
            }
        }
        return detached ??= new EngineContext(null, new StatusState());
    }

    /// <summary>
    /// Resolves once for a stretch of engine code that cannot change host (a dispatch chain);
    /// returns what to give back to <see cref="Unpin"/>.
    /// </summary>
    internal static EngineContext? Pin()
    {
        var before = pinned;
        pinned = Resolve();
        return before;
    }

    internal static void Unpin(EngineContext? before) => pinned = before;

    /// <summary>From now on this thread runs without a host until another host becomes current.</summary>
    public static void Detach() => ignored = Host.Current;

    /// <summary>Detaches this thread and gives it fresh run state and scene slots (tests of pure pieces, benchmarks).</summary>
    public static void ResetDetached()
    {
        pinned = null;
        Detach();
        detached = new EngineContext(null, new StatusState());
    }

    /// <summary>Makes <paramref name="host"/> the engine's host on this thread.</summary>
    public static void Attach(Host host)
    {
        host.MakeCurrent();
        ignored = null;
    }

    /// <summary>A host that will run no more: the engine stops resolving through it on every thread.</summary>
    public static void Retire(Host host) => host.State<StatusState>().retired = true;
}
