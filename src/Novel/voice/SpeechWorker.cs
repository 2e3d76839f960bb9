namespace Novel;

/// <summary>
/// Sends speech off the frame: the game adds to a queue and returns; a thread of its own finds a
/// voice (the first of the backends that opens), then hands it the queue in order. A cancel drops
/// whatever still waits before it is sent, so the next page is never queued behind the last one.
/// The thread ends after a while with nothing to say and starts again with the next message.
/// </summary>
public sealed class SpeechWorker
{
    private static readonly TimeSpan IdleEnd = TimeSpan.FromSeconds(30);

    private readonly object gate = new();
    private readonly List<string?> waiting = new();
    private readonly Func<IReadOnlyList<Func<ISpeechBackend?>>> backends;
    private readonly List<string> notes = new();
    private Thread? thread;
    private bool busy;
    private bool searched;
    private bool searchAgain;
    private ISpeechBackend? backend;
    private bool saidSinceCancel;

    /// <param name="backends">The voices to try, in order, asked when a voice is first needed.</param>
    public SpeechWorker(Func<IReadOnlyList<Func<ISpeechBackend?>>> backends)
    {
        this.backends = backends;
    }

    /// <summary>The voice speaking, once one is found.</summary>
    public string? VoiceName { get; private set; }

    /// <summary>True when every backend was tried and none opened.</summary>
    public bool NoVoiceFound { get; private set; }

    /// <summary>Queues <paramref name="text"/> behind what is being said.</summary>
    public void Say(string text) => Add(text);

    /// <summary>Stops what is said and drops what waits.</summary>
    public void Cancel() => Add(null);

    private void Add(string? text)
    {
        lock (gate)
        {
            if (text == null)
            {
                waiting.Clear();
            }
            waiting.Add(text);
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "novel speech" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Looks for a voice again before the next message when none was found (one may have been installed since).</summary>
    public void SearchAgain()
    {
        lock (gate)
        {
            searchAgain = true;
        }
    }

    /// <summary>Waits until everything queued has been handed to the voice; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (waiting.Count > 0 || busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return waiting.Count == 0 && !busy;
                }
            }
            return true;
        }
    }

    /// <summary>What the thread has to tell the log since last asked (the log is the game thread's).</summary>
    public List<string> TakeNotes()
    {
        lock (gate)
        {
            var taken = notes.ToList();
            notes.Clear();
            return taken;
        }
    }

    private void Run()
    {
        while (true)
        {
            string? item;
            lock (gate)
            {
                busy = false;
                while (waiting.Count == 0)
                {
                    Monitor.PulseAll(gate);
                    if (!Monitor.Wait(gate, IdleEnd) && waiting.Count == 0)
                    {
                        thread = null;
                        return;
                    }
                }
                item = waiting[0];
                waiting.RemoveAt(0);
                busy = true;
            }
            Handle(item);
        }
    }

    private void Handle(string? text)
    {
        lock (gate)
        {
            searched &= !searchAgain;
            searchAgain = false;
        }
        if (backend == null && !searched)
        {
            Search();
        }
        if (backend == null)
        {
            return;
        }
        try
        {
            if (text != null)
            {
                backend.Speak(text);
                saidSinceCancel = true;
            }
            else if (saidSinceCancel)
            {
                backend.Cancel();
                saidSinceCancel = false;
            }
        }
        catch (Exception e)
        {
            // A voice that fails is let go; the next message looks for one again.
            Note("self-voicing: " + backend.Name + " failed: " + e.Message);
            Drop();
        }
    }

    private void Search()
    {
        searched = true;
        foreach (var open in backends())
        {
            try
            {
                backend = open();
            }
            catch (Exception e)
            {
                Note("self-voicing: a voice could not be opened: " + e.Message);
            }
            if (backend != null)
            {
                break;
            }
        }
        lock (gate)
        {
            VoiceName = backend?.Name;
            NoVoiceFound = backend == null;
        }
        Note(backend == null ? "self-voicing: no voice found" : "self-voicing speaks through " + backend.Name);
    }

    private void Drop()
    {
        try
        {
            backend?.Dispose();
        }
        catch (Exception e)
        {
            Note("self-voicing: " + e.Message);
        }
        backend = null;
        searched = false;
        saidSinceCancel = false;
        lock (gate)
        {
            VoiceName = null;
        }
    }

    private void Note(string text)
    {
        lock (gate)
        {
            notes.Add(text);
        }
    }
}
