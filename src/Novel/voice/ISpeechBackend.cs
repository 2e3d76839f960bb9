namespace Novel;

/// <summary>
/// A voice self-voicing speaks through. Every call comes from the speech worker's own thread,
/// never from a frame. <see cref="Speak"/> hands the text on and returns at once (the voice
/// queues it behind what it is saying); <see cref="Cancel"/> stops what is said and drops the rest.
/// The text goes to the voice as data (a protocol's message, an argument, a standard input), never
/// into a command line a shell reads.
/// </summary>
public interface ISpeechBackend : IDisposable
{
    /// <summary>What the player is told speaks ("speech-dispatcher", "say", "SAPI").</summary>
    string Name { get; }

    /// <summary>Queues <paramref name="text"/> behind what is being said.</summary>
    void Speak(string text);

    /// <summary>Stops the speech now and drops what was queued.</summary>
    void Cancel();
}
