using System.Diagnostics;
using System.Numerics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// One headless frame of a busy page: a full message page being typed (one character every
/// 0.03 s, rich text, the page starting again when full) and 200 sprites fading in and out.
/// Figures: milliseconds and bytes allocated per frame in steady state.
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
            yield return new BenchResult("frame.time", watch.Elapsed.TotalMilliseconds / Measured, "ms/frame", Goal: 0.5);
            yield return new BenchResult("frame.allocated", (double)allocated / Measured, "bytes/frame", Goal: 1024);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static HeadlessHost Build(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "novel", "data", "scenes"));
        File.WriteAllText(Path.Combine(root, "novel", "data", "scenes", "Bench.json"),
            "{ \"sortingLayers\": [\"Default\", \"Front\"], \"objects\": [] }");
        var host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(root, "data") });
        host.Scenes.LoadSceneNow("Bench");
        var scene = host.Scenes.Current;
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>();

        var texture = new Texture("bench", 64, 64) { Pixels = new byte[64 * 64 * 4] };
        var sprite = new Sprite(texture);
        for (int i = 0; i < 200; i++)
        {
            var o = scene.CreateObject("sprite" + i);
            o.Transform.LocalPosition = new Vector3(i % 20 * 0.6f - 6, i / 20 * 0.6f - 3, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayer = i % 2 == 0 ? "Default" : "Front";
            r.SortingOrder = i % 7;
            new Fader(o, r).Start(i % 2 == 0);
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = scene.CreateObject("message_area", canvas);
        area.AddComponent<RectTransform>().Size = new Vector2(1100, 200);
        var text = area.AddComponent<UiText>();
        area.AddBehaviour<Typist>().Text = text;
        host.RunFrames(1);
        return host;
    }

    // Fades back and forth for ever, a new tween each way, as fading pictures do; the callbacks
    // are made once so that the figure is the platform's, not this bench's closures.
    private sealed class Fader
    {
        private readonly SceneObject _owner;
        private readonly Action<float> _update;
        private readonly Action _complete;
        private bool _up;

        public Fader(SceneObject owner, SpriteRenderer r)
        {
            _owner = owner;
            _update = a => r.Color = r.Color with { A = a };
            _complete = () => Start(!_up);
        }

        public void Start(bool up)
        {
            _up = up;
            Tween.Value(_owner, up ? 0 : 1, up ? 1 : 0, 1f, "easeInOutQuad", _update, _complete);
        }
    }

    private sealed class Typist : Behaviour
    {
        private const string Page =
            "吾輩は猫である。名前はまだ無い。どこで生れたかとんと見当がつかぬ。何でも薄暗いじめじめした所で" +
            "ニャーニャー泣いていた事だけは記憶している。The quick brown fox jumps over the lazy dog, " +
            "and then it types the rest of a long line of English text into the message window.";

        public UiText? Text { get; set; }

        public override void Start() => StartRoutine(Type());

        private System.Collections.IEnumerator Type()
        {
            while (true)
            {
                for (int shown = 1; shown <= Page.Length; shown++)
                {
                    // The unshown rest is laid out but transparent, so lines do not jump as typing goes on.
                    Text!.Text = string.Concat("<color=#FFFFFFFF>", Page.AsSpan(0, shown), "</color><color=#FFFFFF00>", Page.AsSpan(shown)) + "</color>";
                    yield return Wait.Seconds(0.03f);
                }
            }
        }
    }
}
