namespace Novel.Platform;

/// <summary>Receives every line written to a <see cref="DebugLog"/>, markup included.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
