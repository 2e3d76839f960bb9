namespace Novel.Tests.Harness;

/// <summary>
/// Fresh engine state for tests of pure pieces (parser, variables) that run without a host:
/// run state, variable store and scene singletons start empty.
/// </summary>
public static class DetachedEngine
{
    public static GameManager Reset()
    {
        StatusManager.ResetDetached();
        NovelSingleton.ResetDetached();
        return NovelSingleton.GameManager;
    }
}
