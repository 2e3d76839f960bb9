namespace Novel;

public static partial class NovelSingleton
{
    /// <summary>The engine the statics resolve to (see <see cref="EngineHost"/>).</summary>
    private static EngineContext Engine => EngineHost.Engine;
}
