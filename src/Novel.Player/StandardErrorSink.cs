using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// The debug log on standard error: standard output stays free for a command's own output. Colour
/// markup becomes terminal colours on a terminal and is stripped otherwise. Unless verbose, the
/// engine's start-up and click chatter is left out and an exception shows its message without the
/// .NET stack; the log itself (its file, the dump) keeps every line as written.
/// </summary>
public sealed class StandardErrorSink(bool verbose = false) : ILogSink
{
    private static readonly string[] ChatterLines = ["init GameManager", "config end", "parse finish!", "GameStart", "finish!"];
    private static readonly string[] ChatterStarts = ["checkStorage ", "clicked---:"];

    // The variables of the global file, listed as every scene start reads it: the next info line after "config end".
    private const string GlobalTrace = "<color=green>[trace]global\n";

    private readonly bool ansi = !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") == null;
    private bool afterConfig;

    public void Write(LogLevel level, string line)
    {
        bool startUpTrace = afterConfig && level == LogLevel.Info && line.StartsWith(GlobalTrace, StringComparison.Ordinal);
        if (level == LogLevel.Info)
        {
            afterConfig = line == "config end";
        }
        string? shown = verbose ? line : startUpTrace ? null : Shown(level, line);
        if (shown != null)
        {
            Console.Error.WriteLine(ansi ? RichText.ToAnsi(shown) : RichText.Strip(shown));
        }
    }

    /// <summary>What a plain run shows of a line: null for chatter, an exception without its stack.</summary>
    public static string? Shown(LogLevel level, string line)
    {
        if (level == LogLevel.Info && (ChatterLines.Contains(line) || ChatterStarts.Any(s => line.StartsWith(s, StringComparison.Ordinal))))
        {
            return null;
        }
        int stack = line.IndexOf("\n   at ", StringComparison.Ordinal);
        return stack < 0 ? line : line[..stack].TrimEnd('\r');
    }
}
