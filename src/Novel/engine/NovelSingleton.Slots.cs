using Novel.Platform;

namespace Novel;

public static partial class NovelSingleton
{
    [ThreadStatic]
    private static SingletonSlots? detached;

    [ThreadStatic]
    private static Scene? cachedScene;

    [ThreadStatic]
    private static SingletonSlots? cachedSlots;

    /// <summary>The slots of the current scene of this thread's host (thread-local ones without a host).</summary>
    private static SingletonSlots Slots
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null)
            {
                return detached ??= new SingletonSlots();
            }
            var scene = host.Scenes.Current;
            if (!ReferenceEquals(scene, cachedScene))
            {
                cachedSlots = scene.State<SingletonSlots>();
                cachedScene = scene;
            }
            return cachedSlots!;
        }
    }

    /// <summary>Fresh slots for code running without a host on this thread (tests, benchmarks).</summary>
    internal static void ResetDetached() => detached = new SingletonSlots();
}
