using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// The window host: one resizable window, the clock advanced by the real frame time, input
/// from the keyboard and mouse, each frame drawn by a <see cref="SceneRenderer"/>.
/// Raylib keeps one window per process, so there is one of these at a time.
/// </summary>
public sealed partial class RaylibHost : Host, IDisposable
{
    // A stall (a window drag, a debugger) must not fast-forward the game.
    private const float MaxFrameTime = 0.1f;

    private readonly WindowOptions window;
    private bool closed;

    public RaylibHost(string gameRoot, HostOptions? options, WindowOptions window)
        : base(gameRoot, options)
    {
        this.window = window;
        if (DisplayProbe.Hold(out var display) is { } reason)
        {
            throw new InvalidOperationException(reason);
        }
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(window.Multisample ? flags | ConfigFlags.Msaa4xHint : flags);
        var (w, h) = window.Size ?? (Options.DesignWidth, Options.DesignHeight);
        // The probe's connection stays until the window has its own, so the server cannot reset between.
        using (display)
        {
            RL.InitWindow(w, h, window.Title);
        }
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window (no display?)");
        }
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (it closes the backlog)
        RL.SetTargetFPS(window.TargetFps);
        if (window.Size == null)
        {
            FitToMonitor(w, h);
        }
        if (window.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }
        SetIcon(window.IconPng);
        AlsaQuiet.Install();
        RaylibGamepads.LoadMappings(this);
        Gamepads = new RaylibGamepads(Log);
        OpenRawButtons();
        AudioOutput = new AudioPlayer(Log);
        Renderer = new SceneRenderer(this, window.FallbackFontRoot);
        Scenes.SceneLoaded += _ => Renderer.SceneChanged();
    }

    public SceneRenderer Renderer { get; }

    // Checked as every picture is before the native decoder sees it; a bad icon is only reported.
    private unsafe void SetIcon(byte[]? png)
    {
        if (png == null)
        {
            return;
        }
        if (png.Length < 8 || png[0] != 0x89 || PictureCheck.Problem(png) is { } problem)
        {
            Log.Error("the window icon is not a sound PNG picture; none shown");
            return;
        }
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Data == null)
        {
            return;
        }
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    public AudioPlayer AudioOutput { get; }

    public override int ScreenWidth => RL.GetScreenWidth();

    public override int ScreenHeight => RL.GetScreenHeight();

    public override bool Fullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }
    }

    public override string Clipboard
    {
        get => RL.GetClipboardText_() ?? "";
        set => RL.SetClipboardText(value);
    }

    /// <summary>Screenshot saved by the run, if one was asked for and taken.</summary>
    public bool ScreenshotTaken { get; private set; }

    /// <summary>Called at the start of every frame, after the window's own input is queued.</summary>
    public event Action? BeforeFrame;

    /// <summary>Timed screenshots saved so far.</summary>
    public int ScreenshotsTaken { get; private set; }

    /// <summary>Runs frames until the window is closed (or the screenshot is taken, the time is up, or the game quits).</summary>
    public void Run()
    {
        while (!this.closed && !QuitRequested)
        {
            Frame();
            if (this.window.CloseAfter is { } end && Clock.RealTime >= end)
            {
                this.closed = true;
            }
        }
    }

    /// <summary>One frame: input, game step, drawing.</summary>
    public void Frame()
    {
        MakeCurrent();
        // Raylib's close flag holds for the one frame after the request: the game may ask first.
        if (RL.WindowShouldClose())
        {
            RequestClose();
        }
        PollInput();
        BeforeFrame?.Invoke();
        float dt = this.window.FixedStep ?? Math.Clamp(RL.GetFrameTime(), 0f, MaxFrameTime);
        Step(dt);
        AudioOutput.Update(Audio);
        RL.BeginDrawing();
        Renderer.Draw();
        if (this.window.Screenshot is { } file && Clock.RealTime >= this.window.ScreenshotAfter && !ScreenshotTaken)
        {
            SaveScreenshot(file);
            ScreenshotTaken = true;
            this.closed = true;
        }
        var shots = this.window.Screenshots;
        while (ScreenshotsTaken < shots.Count && Clock.RealTime >= shots[ScreenshotsTaken].At - 1e-4f)
        {
            SaveScreenshot(shots[ScreenshotsTaken++].File);
        }
        if (shots.Count > 0 && ScreenshotsTaken == shots.Count && this.window.CloseAfter == null)
        {
            this.closed = true;
        }
        RL.EndDrawing();
    }

    /// <summary>Writes the frame drawn so far to a PNG file (call between drawing and the end of the frame).</summary>
    public void SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            if (!RL.ExportImage(image, file))
            {
                Log.Error($"could not write the screenshot \"{file}\"");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void FitToMonitor(int w, int h)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (w <= mw * 0.9f && h <= mh * 0.9f))
        {
            return;
        }
        float scale = MathF.Min(mw * 0.9f / w, mh * 0.9f / h);
        RL.SetWindowSize((int)(w * scale), (int)(h * scale));
    }

    public void Dispose()
    {
        Renderer.Dispose();
        AudioOutput.Dispose();
        rawButtons?.Dispose();
        RL.CloseWindow();
    }
}
