namespace Novel;

public static partial class NovelSingleton
{
    /// <summary>The slots of the current scene (see <see cref="EngineHost"/>).</summary>
    private static SingletonSlots Slots => EngineHost.Slots;
}
