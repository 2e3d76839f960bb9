using Novel.Platform;

namespace Novel;

/// <summary>
/// The debug log of the engine the thread runs now (see <see cref="EngineHost"/>): a façade for the
/// pieces that have no engine of their own (the parser, the variable store); code that has one
/// writes through <see cref="EngineContext.Log"/>.
/// </summary>
internal static class NovelDebug
{
    [ThreadStatic]
    private static List<string>? detached;

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context)
    {
        if (EngineHost.Engine.Host is { } host)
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

    private static void Write(LogLevel level, string message) => EngineHost.Engine.Log(level, message);
}
