using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// The debug log on standard error, every level: standard output stays free for a command's
/// own output. Colour markup becomes terminal colours on a terminal and is stripped otherwise.
/// </summary>
public sealed class StandardErrorSink : ILogSink
{
    private readonly bool _ansi = !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") == null;

    public void Write(LogLevel level, string line) =>
        Console.Error.WriteLine(_ansi ? RichText.ToAnsi(line) : RichText.Strip(line));
}
