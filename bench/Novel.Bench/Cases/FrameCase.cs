using System.Diagnostics;
using System.Numerics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// One headless frame of a busy page: the engine typing a full message page (one character
/// every 0.03 s, the page starting again when it is out) and 200 sprites fading in and out.
/// Figures: milliseconds and bytes allocated per frame in steady state. Goal of the time: within
/// 2.5 times the same sprites on a bare platform host (and under half a millisecond).
/// </summary>
public sealed class FrameCase : IBenchCase
{
    private const int Warmup = 600, Measured = 3000;

    public string Name => "frame";

    public IEnumerable<BenchResult> Run()
    {
        string root = Directory.CreateTempSubdirectory("novel-bench-frame-").FullName;
        try
        {
            var host = Build(root);
            host.RunFrames(Warmup);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.RunFrames(Measured);
            watch.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // A bench of a game that stopped typing would measure nothing.
            string shown = host.Scenes.Current.Find("message_area")?.GetComponent<UiText>()?.PlainText ?? "";
            if (shown.Length == 0 || host.Memory.LinesOf(LogLevel.Error).Count > 0)
            {
                throw new InvalidOperationException("the page is not being typed:\n" + string.Join("\n", host.Memory.Lines));
            }
            var (bareTime, bareAllocated) = Bare(root);
            yield return new BenchResult("frame.time", watch.Elapsed.TotalMilliseconds / Measured, "ms/frame", Goal: Math.Min(0.5, 2.5 * bareTime), Baseline: bareTime);
            yield return new BenchResult("frame.allocated", (double)allocated / Measured, "bytes/frame", Goal: 1024, Baseline: bareAllocated);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>The baseline: the same 200 fading sprites on a bare platform host, without the engine's scene and typing.</summary>
    private static (double Ms, double Bytes) Bare(string root)
    {
        var host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(root, "save-bare") });
        AddFaders(host.Scenes.Current);
        host.RunFrames(Warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(Measured);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return (watch.Elapsed.TotalMilliseconds / Measured, (double)allocated / Measured);
    }

    // The engine types the page from a scenario that clears it and starts again when it is out.
    private const string Page =
        "吾輩は猫である。名前はまだ無い。どこで生れたかとんと見当がつかぬ。何でも薄暗いじめじめした所で" +
        "ニャーニャー泣いていた事だけは記憶している。The quick brown fox jumps over the lazy dog, " +
        "and then it types the rest of a long line of English text into the message window.";

    private static HeadlessHost Build(string root)
    {
        string data = Path.Combine(root, "novel", "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "scenario"));
        File.WriteAllText(Path.Combine(data, "config", "config"),
            "first_scenario=first\nmessageSpeed=0.03\nmessageFontColor=FFFFFF\nmessageFontSize=28\nbacklogNum=100\n");
        File.WriteAllText(Path.Combine(data, "scenario", "first.txt"),
            "[showmessage]\n*top\n" + Page + "\n[cm]\n@jump target=*top\n");
        var host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(root, "save") });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.RunFrames(2);
        AddFaders(host.Scenes.Current);
        host.RunFrames(1);
        return host;
    }

    private static void AddFaders(Scene scene)
    {
        var texture = new Texture("bench", 64, 64) { Pixels = new byte[64 * 64 * 4] };
        var sprite = new Sprite(texture);
        for (int i = 0; i < 200; i++)
        {
            var o = scene.CreateObject("sprite" + i);
            o.Transform.LocalPosition = new Vector3(i % 20 * 0.6f - 6, i / 20 * 0.6f - 3, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 7;
            new Fader(o, r).Start(i % 2 == 0);
        }
    }

    // Fades back and forth for ever, a new tween each way, as fading pictures do; the callbacks
    // are made once so that the figure is the platform's, not this bench's closures.
    private sealed class Fader
    {
        private readonly SceneObject owner;
        private readonly Action<float> update;
        private readonly Action complete;
        private bool up;

        public Fader(SceneObject owner, SpriteRenderer r)
        {
            this.owner = owner;
            update = a => r.Color = r.Color with { A = a };
            complete = () => Start(!this.up);
        }

        public void Start(bool up)
        {
            this.up = up;
            Tween.Value(this.owner, up ? 0 : 1, up ? 1 : 0, 1f, "easeInOutQuad", update, complete);
        }
    }
}
