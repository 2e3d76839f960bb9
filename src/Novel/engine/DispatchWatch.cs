namespace Novel;

/// <summary>
/// What a tool that plays the game wants told of every tag the dispatch starts (the explorer's
/// coverage). Per thread, so it follows the game across the scene loads that replace its managers.
/// </summary>
internal static class DispatchWatch
{
    [ThreadStatic]
    internal static Action<AbstractComponent>? Watcher;
}
