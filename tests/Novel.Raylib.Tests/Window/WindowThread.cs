using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Window;

/// <summary>
/// One hidden-from-xunit thread that owns the process's only window and GL context; tests hand
/// it work and wait. Raylib keeps one window per process and its context belongs to one thread.
/// </summary>
public sealed class WindowThread : IDisposable
{
    public const int Width = 640, Height = 360;

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private readonly TaskCompletionSource<string?> ready = new();

    public WindowThread()
    {
        // Without a display Raylib cannot be asked at all: opening a window would end the process.
        if (Display.Unavailable is { } reason)
        {
            Failure = reason;
            this.thread = new Thread(() => { });
            return;
        }
        this.thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        this.thread.Start();
        Failure = ready.Task.GetAwaiter().GetResult();
    }

    /// <summary>Why the window could not be opened, or null.</summary>
    public string? Failure { get; }

    public T Run<T>(Func<T> work)
    {
        if (Failure != null)
        {
            throw new InvalidOperationException(Failure);
        }
        var done = new TaskCompletionSource<T>();
        this.work.Add(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action work) => Run(() => { work(); return 0; });

    private void Loop()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Held so that the X server cannot reset (and refuse the window) once the probe's connection goes.
        if (DisplayProbe.Hold(out var display) is { } reason)
        {
            ready.SetResult(reason);
            return;
        }
        using (display)
        {
            RL.InitWindow(Width, Height, "Novel.Raylib.Tests");
        }
        if (!RL.IsWindowReady())
        {
            ready.SetResult("could not open a window (is the X server running?)");
            return;
        }
        ready.SetResult(null);
        foreach (var work in this.work.GetConsumingEnumerable())
        {
            work();
        }
        RL.CloseWindow();
    }

    public void Dispose()
    {
        this.work.CompleteAdding();
        if (!this.thread.IsAlive)
        {
            return;
        }
        this.thread.Join(TimeSpan.FromSeconds(5));
    }
}
