namespace Novel;

/// <summary>
/// Speech-dispatcher through its <c>spd-say</c> command, where its socket cannot be reached: one
/// run a message, the text an argument after <c>--</c> (so no text reads as an option), and
/// <c>spd-say -C</c> to stop. Speech-dispatcher queues the messages itself.
/// </summary>
public sealed class SpdSayBackend : ISpeechBackend
{
    private readonly string program;

    private SpdSayBackend(string program)
    {
        this.program = program;
    }

    public string Name => "spd-say";

    public static SpdSayBackend? TryOpen() => SpeechBackends.FindProgram("spd-say") is { } program ? new SpdSayBackend(program) : null;

    public void Speak(string text) => Run(["-N", "novel", "--", text]);

    public void Cancel() => Run(["-N", "novel", "-C"]);

    // Each run waits for the one before: a message sent after a cancel must not overtake it.
    private void Run(string[] arguments)
    {
        using var process = ProgramRunner.Start(program, arguments) ?? throw new IOException("could not start " + program);
        if (!process.WaitForExit(5000))
        {
            process.Kill();
        }
    }

    public void Dispose()
    {
    }
}
