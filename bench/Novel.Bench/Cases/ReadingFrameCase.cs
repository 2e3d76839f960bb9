using System.Diagnostics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Bench;

/// <summary>
/// Whole frames in a real window while the demo's story types, with the reader's text size at
/// 100% and then, in the same run and on the same pages, at 200% (fewer lines a window-full, a
/// click going on to the next); the baseline is the 100% run. Goal: 200% within 1.2 times it.
/// </summary>
public sealed class ReadingFrameCase : IBenchCase
{
    private const int Measured = 600;

    public string Name => "reading_frame";

    public IEnumerable<BenchResult> Run()
    {
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("reading_frame: skipped, " + reason);
            return [];
        }
        string data = Directory.CreateTempSubdirectory("novel-bench-reading-frame-").FullName;
        var window = new WindowOptions { FixedStep = 1 / 60f, TargetFps = 0, Multisample = false, Size = (1280, 720) };
        var host = new RaylibHost(WindowBench.Demo, new HostOptions { DataDir = data }, window);
        try
        {
            NovelGame.Install(host);
            NovelGame.Start(host);
            WindowFrameCase.Frames(host, 150);
            WindowFrameCase.Click(host, new System.Numerics.Vector2(640, 370));
            WindowFrameCase.Frames(host, 420);
            if (!WindowBench.ShowsText(host.Scenes.Current))
            {
                throw new InvalidOperationException("the demo did not reach its story");
            }
            // Each size reads the same pages: the save taken here is loaded before each run.
            NovelSingleton.GameManager.saveManager.save("bench", false);
            double normal = Typing(host, 100);
            double large = Typing(host, 200);
            return [new BenchResult("reading_frame.text_200", large, "ms/frame", Goal: 1.2 * normal, Baseline: normal)];
        }
        finally
        {
            host.Dispose();
            Host.DetachCurrent();
            Directory.Delete(data, true);
        }
    }

    private static double Typing(RaylibHost host, int percent)
    {
        Preferences.Of(host).Set(ReadingPreferences.TextSizeKey, percent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StatusManager.nextLoad = "bench";
        host.Scenes.LoadScene(NovelGame.PlayerScene);
        WindowFrameCase.Frames(host, 30);
        var frames = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            if (i % 60 == 0)
            {
                WindowFrameCase.Click(host, EmptyStage.Point(host));
            }
            WindowFrameCase.Frame(host, frames);
        }
        return frames.Elapsed.TotalMilliseconds / Measured;
    }
}
