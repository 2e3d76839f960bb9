namespace Novel.Tests.Harness;

/// <summary>
/// Fresh engine state for tests of pure pieces (parser, variables) that run without a host:
/// run state, variable store and scene singletons start empty.
/// </summary>
public static class DetachedEngine
{
    public static GameManager Reset()
    {
        return ResetState();
    }

    /// <summary>As <see cref="Reset"/>, and leaves the thread without a host: test threads are
    /// reused, and a host left current by an earlier test would take the log writes.</summary>
    public static GameManager ResetWithoutHost()
    {
        Novel.Platform.Host.DetachCurrent();
        return ResetState();
    }

    private static GameManager ResetState()
    {
        EngineHost.ResetDetached();
        return NovelSingleton.GameManager;
    }
}
