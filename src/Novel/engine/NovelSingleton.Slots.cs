namespace Novel;

public static partial class NovelSingleton
{
    [ThreadStatic]
    private static SingletonSlots? detached;

    private static SingletonSlots Slots => detached ??= new SingletonSlots();

    /// <summary>Fresh slots for code running without a host on this thread (tests, benchmarks).</summary>
    internal static void ResetDetached() => detached = new SingletonSlots();
}
