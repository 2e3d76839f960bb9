using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// A host without a window: fixed time step, input injected by calls. Design points are pixels
/// of the design size, origin top-left, y down; they map to the screen through the letterbox.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(string gameRoot, HostOptions? options = null)
        : base(gameRoot, options)
    {
        Memory = new MemorySink();
        Log.AddSink(Memory);
        FixedStep = Options.FixedStep > 0 ? Options.FixedStep : 1.0 / 60.0;
    }

    /// <summary>Every log line of this host.</summary>
    public MemorySink Memory { get; }

    public double FixedStep { get; }

    /// <summary>Addresses given to <see cref="Host.OpenUrl"/>; the headless host opens nothing.</summary>
    public List<string> OpenedUrls { get; } = new();

    protected override void LaunchUrl(string url) => OpenedUrls.Add(url);

    /// <summary>What a capture of the frame gets (nothing is drawn headless); null answers every capture with null.</summary>
    public Func<FrameCapture?>? FrameSource { get; set; }

    /// <summary>One frame of the fixed step.</summary>
    public void Step() => HeadlessFrame();

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            HeadlessFrame();
        }
    }

    private void HeadlessFrame()
    {
        StepCore(FixedStep);
        if (CaptureWanted)
        {
            DeliverCapture(FrameSource?.Invoke());
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of simulated time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FixedStep - 1e-6);
        RunFrames(Math.Max(0, frames));
    }

    public void PointerMove(Vector2 designPoint) => Input.QueuePointerMove(DesignToScreen(designPoint));

    public void PointerDown(Vector2 designPoint) => Input.QueuePointerDown(DesignToScreen(designPoint));

    public void PointerUp(Vector2 designPoint) => Input.QueuePointerUp(DesignToScreen(designPoint));

    /// <summary>A press and a release at that point, both seen in the next frame.</summary>
    public void Click(Vector2 designPoint)
    {
        PointerDown(designPoint);
        PointerUp(designPoint);
    }

    public void Wheel(float steps, Vector2? designPoint = null)
    {
        if (designPoint is { } p)
        {
            PointerMove(p);
        }
        Input.QueueWheel(steps);
    }

    public void KeyDown(Key key) => Input.QueueKeyDown(key);

    public void KeyUp(Key key) => Input.QueueKeyUp(key);

    /// <summary>Down and up of a key, both seen in the next frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void TypeText(string text) => Input.QueueText(text);
}
