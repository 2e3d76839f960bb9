namespace Novel.Platform;

/// <summary>
/// The debug log of one host. Lines are passed to every sink exactly as written (colour markup
/// included); each sink decides how to show them.
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = new();

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Closes the sinks that hold files open (the host's owner calls it at exit).</summary>
    public void Close()
    {
        foreach (var s in sinks)
        {
            (s as IDisposable)?.Dispose();
        }
    }

    public void Log(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception with its stack; <paramref name="context"/> says where it was caught.</summary>
    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    public void Write(LogLevel level, string line)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i].Write(level, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk, a read-only data folder or a closed console must not take the game down with it.
            }
        }
    }
}
