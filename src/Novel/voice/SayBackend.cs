using System.Diagnostics;

namespace Novel;

/// <summary>
/// The <c>say</c> command of macOS: one run a message, the text written to its standard input (it
/// reads it when given no text), the next message started when the run before has ended, and a
/// cancel that ends the run and drops the rest.
/// </summary>
public sealed class SayBackend : ISpeechBackend
{
    private readonly string program;
    private readonly Queue<string> waiting = new();
    private readonly object gate = new();
    private Process? speaking;

    private SayBackend(string program)
    {
        this.program = program;
    }

    public string Name => "say";

    public static SayBackend? TryOpen() => SpeechBackends.FindProgram("say") is { } program ? new SayBackend(program) : null;

    public void Speak(string text)
    {
        lock (gate)
        {
            waiting.Enqueue(text);
            if (speaking == null)
            {
                StartNext();
            }
        }
    }

    public void Cancel()
    {
        lock (gate)
        {
            waiting.Clear();
            Stop();
        }
    }

    // Under the gate.
    private void StartNext()
    {
        while (waiting.Count > 0 && speaking == null)
        {
            string text = waiting.Dequeue();
            var process = ProgramRunner.Start(program, [], input: true);
            if (process == null)
            {
                continue;
            }
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => Ended(process);
            speaking = process;
            try
            {
                process.StandardInput.Write(text);
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // It ended before reading; the exit starts the next.
            }
        }
    }

    private void Ended(Process process)
    {
        lock (gate)
        {
            if (speaking == process)
            {
                speaking = null;
                process.Dispose();
                StartNext();
            }
        }
    }

    private void Stop()
    {
        var process = speaking;
        speaking = null;
        if (process == null)
        {
            return;
        }
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Ended on its own.
        }
        process.Dispose();
    }

    public void Dispose() => Cancel();
}
