using Novel.Platform;

namespace Novel;

/// <summary>The engine's way to the debug log of the host running on this thread.</summary>
internal static class NovelDebug
{
    [ThreadStatic]
    private static List<string>? detached;

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context)
    {
        if (EngineHost.Current is { } host)
        {
            host.Log.Exception(e, context);
        }
        else
        {
            Sink().Add(context + ": " + e);
        }
    }

    /// <summary>Lines written while no host runs on this thread (benchmarks, pure tests).</summary>
    internal static List<string> Sink() => detached ??= new List<string>();

    private static void Write(LogLevel level, string message)
    {
        if (EngineHost.Current is { } host)
        {
            host.Log.Write(level, message);
        }
        else
        {
            Sink().Add(message);
        }
    }
}
