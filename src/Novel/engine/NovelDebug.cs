namespace Novel;

/// <summary>The engine's way to the debug log of the host running on this thread.</summary>
internal static class NovelDebug
{
    [ThreadStatic]
    private static List<string>? detached;

    public static void Log(string message) => Sink().Add(message);

    public static void Warning(string message) => Sink().Add(message);

    public static void Error(string message) => Sink().Add(message);

    /// <summary>Lines written while no host runs on this thread.</summary>
    internal static List<string> Sink() => detached ??= new List<string>();
}
