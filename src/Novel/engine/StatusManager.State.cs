using Novel.Platform;

namespace Novel;

public sealed partial class StatusManager
{
    [ThreadStatic]
    private static StatusState? detached;

    /// <summary>The state of the host running on this thread (a thread-local one when there is no host).</summary>
    public static StatusState State => S;

    /// <summary>The state a running dispatch loop resolved once for all its tags (see <see cref="Pin"/>).</summary>
    [ThreadStatic]
    private static StatusState? pinned;

    private static StatusState S => pinned ?? EngineHost.CurrentState ?? (detached ??= new StatusState());

    /// <summary>
    /// Resolves the state once for a stretch of engine code that cannot change host (a dispatch
    /// chain); returns what to give back to <see cref="Unpin"/>.
    /// </summary>
    internal static StatusState? Pin()
    {
        var before = pinned;
        pinned = EngineHost.CurrentState ?? (detached ??= new StatusState());
        return before;
    }

    internal static void Unpin(StatusState? before) => pinned = before;

    /// <summary>Fresh run state for code running without a host on this thread (tests, benchmarks).</summary>
    internal static void ResetDetached()
    {
        pinned = null;
        EngineHost.Detach();
        detached = new StatusState();
    }

    /// <summary>
    /// Calls back to the engine from another scene of the game: start the script at a file and
    /// label. The "Player" scene is loaded and its start-up makes the jump.
    /// </summary>
    public static void callMirran(string scenario_file, string target_name)
    {
        nextFileName = scenario_file;
        nextTargetName = target_name;
        currentScenario = "";
        EngineHost.Current?.Scenes.LoadScene("Player");
    }
}
