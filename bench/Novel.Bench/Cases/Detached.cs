namespace Novel.Bench;

/// <summary>Fresh engine state without a host on this thread.</summary>
internal static class Detached
{
    public static void Reset()
    {
        EngineHost.ResetDetached();
        NovelDebug.Sink().Clear();
    }
}
