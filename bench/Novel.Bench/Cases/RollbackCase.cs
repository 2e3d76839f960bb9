using System.Diagnostics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// The demo's story played headless from the name to the ending and round again, clicking on at
/// every page and taking the first event at every choice, until 100 pages are kept for rollback.
/// Figures: milliseconds to keep a page (baseline: saving the same page to a file), milliseconds
/// of a step back (the scene restart and the whole restore; baseline: loading the same page from a
/// save), and the memory the 100 kept pages take.
/// </summary>
public sealed class RollbackCase : IBenchCase
{
    private const int Pages = 100, Steps = 30;

    public string Name => "rollback";

    public IEnumerable<BenchResult> Run()
    {
        string data = Directory.CreateTempSubdirectory("novel-bench-rollback-").FullName;
        try
        {
            var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data });
            NovelGame.Install(host);
            NovelGame.Start(host);
            host.Step();
            var history = Rollback.History(host);
            var gm = NovelSingleton.GameManager;
            StatusManager.variable.set("f.name", "ミナ");
            gm.startTag("[jump file=story target=*named]");
            int guard = 0;
            while (history.BackCount < Pages)
            {
                if (++guard > 20_000)
                {
                    throw new InvalidOperationException("the story stopped at " + StatusManager.currentScenario + " #" + gm.CurrentComponentIndex + ":\n" + string.Join("\n", host.Memory.LinesOf(LogLevel.Error)));
                }
                PlayOn(host);
            }
            long kept = history.Bytes;
            GC.Collect();
            long heap = GC.GetTotalMemory(true);

            var keeps = new List<double>();
            var saves = new List<double>();
            var steps = new List<double>();
            var loads = new List<double>();
            for (int i = 0; i < Steps; i++)
            {
                while (!Rollback.WaitsAtPage(NovelSingleton.GameManager))
                {
                    PlayOn(host);
                }
                gm = NovelSingleton.GameManager;
                string page = Rollback.CurrentPage(gm)!;
                var watch = Stopwatch.StartNew();
                GC.KeepAlive(Rollback.Take(gm, page));
                keeps.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                gm.saveManager.save("bench", false);
                saves.Add(watch.Elapsed.TotalMilliseconds);

                watch.Restart();
                Rollback.Back(gm, host);
                host.Step();
                host.Step();
                steps.Add(watch.Elapsed.TotalMilliseconds);

                StatusManager.nextLoad = "bench";
                host.Scenes.LoadScene(NovelGame.PlayerScene);
                watch.Restart();
                host.Step();
                host.Step();
                loads.Add(watch.Elapsed.TotalMilliseconds);
                host.Advance(1);
                // The load began a history of its own: build a few pages to step back through again.
                for (int n = 0; n < 3; n++)
                {
                    PlayOn(host);
                }
            }
            yield return new BenchResult("rollback.keep_page", Median(keeps), "ms", Goal: 16, Baseline: Median(saves));
            yield return new BenchResult("rollback.step", Median(steps), "ms", Goal: 16, Baseline: Median(loads));
            yield return new BenchResult("rollback.memory_100", kept / 1048576.0, "MB", Goal: 20);
            yield return new BenchResult("rollback.heap_with_100", heap / 1048576.0, "MB");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Clicks on at a page; at a choice takes its first event; around the end, starts the story's middle again without a new scene.</summary>
    private static void PlayOn(HeadlessHost host)
    {
        var gm = NovelSingleton.GameManager;
        if (Rollback.WaitsAtPage(gm))
        {
            gm.clickNextOrder();
        }
        else if (StatusManager.currentScenario != "story")
        {
            StatusManager.variable.set("f.name", "ミナ");
            gm.startTag("[jump file=story target=*named]");
        }
        else if (!StatusManager.enableNextOrder && !StatusManager.isMessageShowing && NovelSingleton.EventManager.dicEvent.Keys.FirstOrDefault() is { } evt)
        {
            NovelSingleton.EventManager.checkEvent(evt, "click");
        }
        host.Advance(0.5f);
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string demo = Path.Combine(dir.FullName, "games", "demo");
            if (Directory.Exists(Path.Combine(demo, "novel")))
            {
                return demo;
            }
        }
        throw new FileNotFoundException("cannot find the demo above " + AppContext.BaseDirectory);
    }
}
