using System.Diagnostics;
using System.Numerics;
using Novel.Platform;
using Novel.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Bench;

/// <summary>
/// Whole frames in a real window, as the player's loop runs them (input, the game's step, drawing
/// and the buffer swap, where a software GL driver draws the pixels), for the demo's dialogue
/// scene while it types and for 1,000 sprites on stage; baselines: whole frames of a bare Raylib-cs
/// loop drawing the same pictures (one <c>DrawTexturePro</c> each, and one <c>DrawText</c> of the
/// page for the scene), timed the same way. Goals: the scene within 1.5 times its baseline, the
/// sprites within 1.3 times theirs. Also the bytes allocated per whole frame while typing and at rest.
/// </summary>
public sealed class WindowFrameCase : IBenchCase
{
    private const int Measured = 600;

    public string Name => "window_frame";

    public IEnumerable<BenchResult> Run()
    {
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("window_frame: skipped, " + reason);
            return [];
        }
        string data = Directory.CreateTempSubdirectory("novel-bench-window-frame-").FullName;
        var results = new List<BenchResult>();
        var window = new WindowOptions { FixedStep = 1 / 60f, TargetFps = 0, Multisample = false, Size = (1280, 720) };
        var host = new RaylibHost(WindowBench.Demo, new HostOptions { DataDir = data }, window);
        try
        {
            host.Renderer.Text.Fonts.Prewarm(DemoTexts());
            NovelGame.Install(host);
            NovelGame.Start(host);
            Scene(host, results);
            Sprites(host, results);
        }
        finally
        {
            host.Dispose();
            Host.DetachCurrent();
            Directory.Delete(data, true);
        }
        return results;
    }

    private static IEnumerable<string> DemoTexts() =>
        Directory.EnumerateFiles(Path.Combine(WindowBench.Demo, "novel", "data", "scenario"), "*.txt").Select(File.ReadAllText);

    private static void Scene(RaylibHost host, List<BenchResult> results)
    {
        // The title, then Start, then into the story until its first page is typing.
        Frames(host, 150);
        Click(host, new Vector2(640, 370));
        Frames(host, 420);
        if (!WindowBench.ShowsText(host.Scenes.Current) || NovelSingleton.GameManager.arrayComponents.Count == 0)
        {
            throw new InvalidOperationException("the demo did not reach its story");
        }
        var message = host.Scenes.Current.Find("message_area")?.GetComponent<UiText>();
        // Typing: a click on empty stage every two seconds turns the page, and the next one types.
        var frames = new Stopwatch();
        long allocated = 0;
        for (int i = 0; i < Measured; i++)
        {
            if (i % 120 == 0)
            {
                Click(host, EmptyStage.Point(host));
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(host, frames);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (message == null || message.PlainText.Length == 0)
        {
            throw new InvalidOperationException("the story is not typing");
        }
        double plainScene = PlainScene(host, message.PlainText);
        results.Add(new BenchResult("window_frame.scene", frames.Elapsed.TotalMilliseconds / Measured, "ms/frame", Goal: 1.5 * plainScene, Baseline: plainScene));
        results.Add(new BenchResult("window_frame.allocated", (double)allocated / Measured, "bytes/frame"));

        // At rest: the page typed out, nothing clicked.
        Frames(host, 600);
        allocated = 0;
        for (int i = 0; i < Measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(host, frames);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        results.Add(new BenchResult("window_frame.allocated_rest", (double)allocated / Measured, "bytes/frame"));
    }

    /// <summary>The scene's visible pictures, one <c>DrawTexturePro</c> each at their size, and its page in one <c>DrawText</c>.</summary>
    private static double PlainScene(RaylibHost host, string page)
    {
        var textures = new List<(Texture2D Gpu, Rectangle Source)>();
        var sprites = new List<SpriteRenderer>();
        var images = new List<UiImage>();
        foreach (var root in host.Scenes.Current.Roots)
        {
            root.GetComponentsInChildren(sprites);
            root.GetComponentsInChildren(images);
        }
        foreach (var s in sprites.Where(s => s.Enabled && s.Sprite != null && s.Owner.ActiveInHierarchy && s.Color.A > 0))
        {
            Add(s.Sprite!);
        }
        foreach (var s in images.Where(s => s.Enabled && s.Sprite != null && s.Owner.ActiveInHierarchy && s.Color.A > 0))
        {
            Add(s.Sprite!);
        }
        return Plain(() =>
        {
            foreach (var (gpu, source) in textures)
            {
                RL.DrawTexturePro(gpu, source, new Rectangle(100, 100, source.Width, source.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            RL.DrawText(page, 40, 520, 28, Raylib_cs.Color.White);
        });

        void Add(Sprite s)
        {
            if (host.Renderer.Textures.TryGet(s.Texture, out var gpu))
            {
                textures.Add((gpu, new Rectangle(s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height)));
            }
        }
    }

    private static void Sprites(RaylibHost host, List<BenchResult> results)
    {
        // A bare stage: a camera and 1,000 sprites of one of the demo's pictures, in seven orders.
        host.Scenes.RegisterBuilder("BenchStage", static _ => { });
        if (!host.Scenes.LoadSceneNow("BenchStage"))
        {
            throw new InvalidOperationException("the bare stage did not load");
        }
        var scene = host.Scenes.Current;
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 3.6f;
        var texture = host.Resources.LoadTexture("novel/data/images/image/button_small")
            ?? throw new InvalidOperationException("the demo's picture button_small is missing");
        var sprite = new Sprite(texture);
        for (int i = 0; i < 1000; i++)
        {
            var o = scene.CreateObject("sprite" + i);
            o.Transform.LocalPosition = new Vector3(i % 40 * 0.3f - 6, i / 40 * 0.28f - 3.4f, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 7;
        }
        Frames(host, 10);
        var frames = new Stopwatch();
        long allocated = 0;
        for (int i = 0; i < Measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(host, frames);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (!host.Renderer.Textures.TryGet(texture, out var gpu))
        {
            throw new InvalidOperationException("the sprites' picture is not on the GPU");
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        double plain = Plain(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                RL.DrawTexturePro(gpu, source, new Rectangle(i % 40 * 30, i / 40 * 28, texture.Width, texture.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        });
        results.Add(new BenchResult("window_frame.sprites_1000", frames.Elapsed.TotalMilliseconds / Measured, "ms/frame", Goal: 1.3 * plain, Baseline: plain));
        results.Add(new BenchResult("window_frame.sprites_allocated", (double)allocated / Measured, "bytes/frame"));
    }

    /// <summary>The host's whole frame as the window runs it, timed from its input to its swap.</summary>
    internal static void Frame(RaylibHost host, Stopwatch frame)
    {
        frame.Start();
        host.Frame();
        frame.Stop();
    }

    internal static void Frames(RaylibHost host, int n)
    {
        var unused = new Stopwatch();
        for (int i = 0; i < n; i++)
        {
            Frame(host, unused);
        }
    }

    /// <summary>Milliseconds per whole frame of a bare loop around <paramref name="pass"/>: clear, draw, swap (which polls the input).</summary>
    private static double Plain(Action pass)
    {
        var watch = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            watch.Start();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            pass();
            RL.EndDrawing();
            watch.Stop();
        }
        return watch.Elapsed.TotalMilliseconds / Measured;
    }

    internal static void Click(Host host, Vector2 design)
    {
        var screen = host.DesignToScreen(design);
        host.Input.QueuePointerMove(screen);
        host.Input.QueuePointerDown(screen);
        host.Input.QueuePointerUp(screen);
    }
}
