namespace Novel.Platform;

/// <summary>
/// Writes to the console. On a terminal, colour markup becomes ANSI colours; when the output is
/// redirected the markup is stripped so that logs stay readable.
/// </summary>
public sealed class ConsoleSink : ILogSink
{
    private readonly bool ansi;

    public ConsoleSink()
        : this(!Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") == null)
    {
    }

    public ConsoleSink(bool ansi) => this.ansi = ansi;

    public void Write(LogLevel level, string line)
    {
        string text = ansi ? RichText.ToAnsi(line) : RichText.Strip(line);
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(text);
        }
        else
        {
            Console.Out.WriteLine(text);
        }
    }
}
