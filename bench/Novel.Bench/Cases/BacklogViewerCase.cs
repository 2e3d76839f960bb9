using System.Diagnostics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Bench;

/// <summary>
/// The backlog viewer in a real window, at 100 and at 10,000 pages: a whole frame with it open
/// (input, step, drawing, swap), the frame that opens it with a page read since the last opening,
/// and the managed memory its first opening holds beside the size of the log's text. Goals: a frame at 10,000 pages within 1.5 times one at 100;
/// opening at 10,000 pages within one frame of 60 per second.
/// </summary>
public sealed class BacklogViewerCase : IBenchCase
{
    private const int Frames = 120, Opens = 9;

    public string Name => "backlog_viewer";

    public IEnumerable<BenchResult> Run()
    {
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("backlog_viewer: skipped, " + reason);
            return [];
        }
        string root = Directory.CreateTempSubdirectory("novel-bench-backlog-").FullName;
        var window = new WindowOptions { FixedStep = 1 / 60f, TargetFps = 0, Multisample = false, Size = (1280, 720) };
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "novel", "data", "config")).FullName, "config.txt"),
            "first_scenario=first\nbacklogNum=20000\nmessageFontSize=24\n");
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "novel", "data", "scenario")).FullName, "first.txt"), "[s]\n");
        var host = new RaylibHost(root, new HostOptions { DataDir = Path.Combine(root, "data") }, window);
        try
        {
            NovelGame.Install(host);
            NovelGame.Start(host);
            for (int i = 0; i < 10; i++)
            {
                host.Frame();
            }
            var small = Measure(host, 100);
            var large = Measure(host, 10_000);
            return
            [
                new BenchResult("backlog_viewer.frame", large.Frame, "ms/frame", Goal: 1.5 * small.Frame, Baseline: small.Frame),
                new BenchResult("backlog_viewer.open", large.Open, "ms", Goal: 16, Baseline: small.Open),
                new BenchResult("backlog_viewer.memory", large.Memory, "MB", Baseline: large.Text),
            ];
        }
        finally
        {
            host.Dispose();
            Host.DetachCurrent();
            BenchFolder.Delete(root);
        }
    }

    private static (double Frame, double Open, double Memory, double Text) Measure(RaylibHost host, int pages)
    {
        host.MakeCurrent();
        var log = NovelSingleton.GameManager.logManager;
        log.arrLog.Clear();
        for (int i = 0; i < pages; i++)
        {
            log.addLog("あかね", "FF8000", "今日はいい天気だね。公園まで歩いて行こうか？ The quick brown fox jumps over the lazy dog, page " + i + ".");
        }
        var backlog = host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;
        var opens = new List<double>();
        long before = 0, open = 0;
        for (int r = 0; r < Opens; r++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            if (r == 0)
            {
                before = GC.GetTotalMemory(true);
            }
            // As in play, a page has been read since the last look: the log is never the same twice.
            log.addLog("あかね", "FF8000", "新しいページ " + r + "。");
            var watch = Stopwatch.StartNew();
            backlog.showBacklog();
            host.Frame();
            opens.Add(watch.Elapsed.TotalMilliseconds);
            if (r == 0)
            {
                // What the first opening of this log made and keeps while it is open.
                open = GC.GetTotalMemory(true);
            }
            if (r < Opens - 1)
            {
                backlog.hideBacklog();
                host.Frame();
            }
        }
        var frames = new List<double>();
        for (int i = 0; i < Frames; i++)
        {
            var watch = Stopwatch.StartNew();
            host.Frame();
            frames.Add(watch.Elapsed.TotalMilliseconds);
        }
        if (!backlog.visible)
        {
            throw new InvalidOperationException("the viewer closed by itself");
        }
        backlog.hideBacklog();
        host.Frame();
        double text = log.arrLog.Sum(p => (p.Length + 2) * 2.0) / 1e6;
        return (DemoPage.Median(frames), DemoPage.Median(opens), (open - before) / 1e6, text);
    }
}
