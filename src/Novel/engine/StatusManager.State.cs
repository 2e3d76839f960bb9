namespace Novel;

public sealed partial class StatusManager
{
    [ThreadStatic]
    private static StatusState? detached;

    /// <summary>The state of the host running on this thread.</summary>
    public static StatusState State => S;

    private static StatusState S => detached ??= new StatusState();

    /// <summary>Fresh run state for code running without a host on this thread (tests, benchmarks).</summary>
    internal static void ResetDetached() => detached = new StatusState();
}
