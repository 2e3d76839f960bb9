namespace Novel.Platform;

/// <summary>Keeps every line in memory, for tests and in-game consoles.</summary>
public sealed class MemorySink : ILogSink
{
    private readonly List<string> lines = new();
    private readonly List<LogLevel> levels = new();

    public IReadOnlyList<string> Lines => lines;

    public IReadOnlyList<LogLevel> Levels => levels;

    public void Write(LogLevel level, string line)
    {
        lines.Add(line);
        levels.Add(level);
    }

    /// <summary>Lines of the given level, in order.</summary>
    public List<string> LinesOf(LogLevel level)
    {
        var result = new List<string>();
        for (int i = 0; i < lines.Count; i++)
        {
            if (levels[i] == level)
            {
                result.Add(lines[i]);
            }
        }
        return result;
    }

    public void Clear()
    {
        lines.Clear();
        levels.Clear();
    }
}
