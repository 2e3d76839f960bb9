using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Runs a game: owns its clock, scenes, input, log, resources and audio state. One frame
/// (<see cref="Step"/>): input → UI pointer handling → behaviours' Start then Update →
/// routines → tweens → animation → audio → destroy queue → GUI pass → pending scene load.
/// Every call into game code is contained: an exception is logged with its stack and the
/// frame goes on. Hosts share nothing; <see cref="Current"/> is the host running on this thread.
/// </summary>
public abstract partial class Host
{
    [ThreadStatic]
    private static Host? current;

    private readonly StateTable states = new();
    private readonly UiInput ui;

    protected Host(string gameRoot, HostOptions? options)
    {
        Options = options ?? new HostOptions();
        current = this;
        GameRoot = Path.GetFullPath(gameRoot);
        Log = new DebugLog();
        foreach (var sink in Options.Sinks)
        {
            Log.AddSink(sink);
        }
        if (Options.LogToConsole)
        {
            Log.AddSink(new ConsoleSink());
        }
        Clock = new Clock();
        Input = new Input();
        Resources = new Resources(this, GameRoot);
        foreach (var s in Options.FallbackSources)
        {
            Resources.AddSource(s);
        }
        Audio = new AudioSystem();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Behaviours = new BehaviourRegistry();
        Gui = new Gui(this);
        GameId = Options.GameId ?? DataFolders.GameIdOf(Resources, GameRoot);
        DataDir = DataFolders.Resolve(Options.DataDir, GameId);
        if (Options.LogToFile)
        {
            Log.AddSink(new FileSink(Path.Combine(DataDir, "novel.log")));
        }
        Scenes = new SceneManager(this);
        ui = new UiInput(this);
    }

    /// <summary>The host running on this thread (set at construction and at every frame).</summary>
    public static Host? Current => current;

    public HostOptions Options { get; }

    /// <summary>The game folder, full path.</summary>
    public string GameRoot { get; }

    public string GameId { get; }

    /// <summary>The persistent data folder (saves live in its "novel/" folder).</summary>
    public string DataDir { get; }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public Input Input { get; }

    /// <summary>The gamepads read each frame before the input is applied (the window's, or a test's); null: none.</summary>
    public IGamepadSource? Gamepads { get; set; }

    public DebugLog Log { get; }

    public Resources Resources { get; }

    public AudioSystem Audio { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Class names usable in scene and template files.</summary>
    public BehaviourRegistry Behaviours { get; }

    public Gui Gui { get; }

    /// <summary>The system clipboard as the backend sees it (headless: a plain string).</summary>
    public virtual string Clipboard { get; set; } = "";

    /// <summary>Set by <see cref="Quit"/>: the backend ends its run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the backend to end the game (close the window) after this frame.</summary>
    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Log.Log("quit requested");
        }
    }

    /// <summary>
    /// Asked when the player closes the window (its close button, the system's close request):
    /// true when the game holds the run to ask first; unset or false, the run ends.
    /// </summary>
    public Func<bool>? CloseHandler { get; set; }

    /// <summary>The player asks to close the window: the game may hold the run and ask first; else it ends after this frame.</summary>
    public void RequestClose()
    {
        if (CloseHandler?.Invoke() != true)
        {
            Quit();
        }
    }

    /// <summary>
    /// Asked when the player toggles fullscreen with a key (F11, Alt+Enter): true when the game
    /// made the change itself (and keeps the choice); unset or false, the window just toggles.
    /// </summary>
    public Func<bool>? FullscreenHandler { get; set; }

    /// <summary>The player's key for fullscreen: the game's handler has it, else the window toggles.</summary>
    public void RequestFullscreenToggle()
    {
        if (FullscreenHandler?.Invoke() != true)
        {
            Fullscreen = !Fullscreen;
        }
    }

    /// <summary>
    /// True while a screen of the game (a menu, a viewer) covers the stage, or a focused item has
    /// Enter and Space: they are then keys of that screen or item, never a click at a point of the
    /// stage, which would press whatever button lies there.
    /// </summary>
    public Func<bool>? StageCovered { get; set; }

    private readonly List<Action<FrameCapture?>> captures = new();

    /// <summary>
    /// Asks for a picture of the game as the next drawn frame shows it, before the immediate-mode
    /// GUI (menus, viewers) is drawn over it; <paramref name="done"/> gets it, or null where
    /// nothing is drawn (the headless host without a <c>FrameSource</c>).
    /// </summary>
    public void RequestCapture(Action<FrameCapture?> done) => captures.Add(done);

    /// <summary>True while a capture waits for the next drawn frame.</summary>
    public bool CaptureWanted => captures.Count > 0;

    /// <summary>Hands <paramref name="picture"/> to every capture waiting (the backend calls it as it draws).</summary>
    public void DeliverCapture(FrameCapture? picture)
    {
        if (captures.Count == 0)
        {
            return;
        }
        var waiting = captures.ToArray();
        captures.Clear();
        foreach (var done in waiting)
        {
            try
            {
                done(picture);
            }
            catch (Exception e)
            {
                Log.Exception(e, "frame capture");
            }
        }
    }

    /// <summary>
    /// How tall a text element's shown runs lay out in its box, in design pixels, as the backend
    /// draws them; null where nothing is drawn (headless), so nothing there is ever cut off.
    /// </summary>
    public Func<UiText, float>? TextHeight { get; set; }

    /// <summary>Whether the game fills the screen (headless: only remembered).</summary>
    public virtual bool Fullscreen { get; set; }

    /// <summary>Frames per second the backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public virtual int ScreenWidth => Options.ScreenWidth ?? Scenes.Current.DesignWidth;

    public virtual int ScreenHeight => Options.ScreenHeight ?? Scenes.Current.DesignHeight;

    /// <summary>A per-host singleton that survives scene loads.</summary>
    public T State<T>()
        where T : class, new() => states.Get<T>();

    /// <summary>
    /// Opens a web address with the system's opener. Only http, https and mailto addresses are
    /// opened; anything else is refused with an error. Returns whether it was handed on.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Error("refused to open \"" + url + "\": only http, https and mailto addresses are opened");
            return false;
        }
        try
        {
            LaunchUrl(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("could not open \"" + url + "\": " + e.Message);
            return false;
        }
    }

    /// <summary>Hands a checked address to the system opener, with no shell in between.</summary>
    protected virtual void LaunchUrl(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new System.Diagnostics.ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        System.Diagnostics.Process.Start(info)?.Dispose();
    }

    /// <summary>Makes this the host of the calling thread (backends call it before touching game code).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Leaves this thread without a host (code that runs detached from any game, such as a
    /// test that follows one which drove a host on the same thread).</summary>
    public static void DetachCurrent() => current = null;

    /// <summary>
    /// Runs each frame once this frame's input is applied, before anything in the scene sees it:
    /// a tool over the game (the error overlay) may take the input with <see cref="Input.Swallow"/>.
    /// It lives with the host, not with a scene.
    /// </summary>
    public event Action? InputReady;

    /// <summary>Runs each frame after the scene's GUI pass: what it draws lies over everything else.</summary>
    public event Action<Gui>? GuiDrawn;

    // Without a closure: a frame at rest allocates nothing.
    private void RunHook(bool input)
    {
        try
        {
            if (input)
            {
                InputReady?.Invoke();
            }
            else
            {
                GuiDrawn?.Invoke(Gui);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, input ? "input hook" : "overlay");
        }
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt) => StepCore(dt);

    protected void StepCore(double dt)
    {
        current = this;
        Clock.Advance(dt);
        Gamepads?.Poll(Input);
        Input.BeginFrame();
        if (InputReady != null)
        {
            RunHook(true);
        }
        var scene = Scenes.Current;
        // A menu over a paused game takes the pointer: nothing under it is pressed or clicked.
        if (!Clock.Paused)
        {
            ui.ProcessPointer(scene);
        }
        scene.RunStartAndUpdate();
        Routines.Run();
        Tweens.Run();
        scene.RunTickers(Clock.DeltaTime);
        Audio.Tick((float)dt);
        scene.ProcessDestroyQueue();
        Gui.BeginPass();
        scene.RunGui(Gui);
        if (GuiDrawn != null)
        {
            RunHook(false);
        }
        scene.ProcessDestroyQueue();
        Scenes.ProcessPending();
    }

    /// <summary>The screen rectangle of the design area, letterboxed to its aspect and centred.</summary>
    public Rect DesignViewport
    {
        get
        {
            var s = Scenes.Current;
            float sw = ScreenWidth, sh = ScreenHeight;
            float scale = MathF.Min(sw / s.DesignWidth, sh / s.DesignHeight);
            float w = s.DesignWidth * scale, h = s.DesignHeight * scale;
            return new Rect((sw - w) / 2, (sh - h) / 2, w, h);
        }
    }

    /// <summary>Design pixels (top-left origin, y down) to screen pixels.</summary>
    public Vector2 DesignToScreen(Vector2 design)
    {
        var v = DesignViewport;
        float scale = v.Width / Scenes.Current.DesignWidth;
        return new Vector2(v.X + design.X * scale, v.Y + design.Y * scale);
    }

    public Vector2 ScreenToDesign(Vector2 screen)
    {
        var v = DesignViewport;
        float scale = v.Width / Scenes.Current.DesignWidth;
        return new Vector2((screen.X - v.X) / scale, (screen.Y - v.Y) / scale);
    }

    /// <summary>Design pixels to canvas units (origin at the centre, y up).</summary>
    public Vector2 DesignToCanvas(Vector2 design) =>
        new(design.X - Scenes.Current.DesignWidth / 2f, Scenes.Current.DesignHeight / 2f - design.Y);

    public Vector2 CanvasToDesign(Vector2 canvas) =>
        new(canvas.X + Scenes.Current.DesignWidth / 2f, Scenes.Current.DesignHeight / 2f - canvas.Y);

    /// <summary>Runs game code, logging an exception instead of letting it end the frame.</summary>
    public void Contain(Action action, object? source, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, Describe(source, what));
        }
    }

    internal static string Describe(object? source, string what) => source switch
    {
        Component c when c.IsAttached => c.GetType().Name + "." + what + " on '" + c.Owner.Path + "'",
        null => what,
        _ => source.GetType().Name + "." + what,
    };
}
