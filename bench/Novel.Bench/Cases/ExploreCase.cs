using System.Diagnostics;

namespace Novel.Bench;

/// <summary>
/// <c>novel explore</c> on the demo: every path played headless, against the same game played along
/// one path only (the first option of every choice), in the same run. Medians of runs.
/// </summary>
public sealed class ExploreCase : IBenchCase
{
    private const int Runs = 3;

    public string Name => "explore_demo";

    public IEnumerable<BenchResult> Run()
    {
        string demo = DemoPage.DemoRoot();
        double onePath = Median(() => Explore(demo, 1));
        double all = Median(() => Explore(demo, int.MaxValue));
        yield return new BenchResult("explore_demo.all_paths", all, "s", Baseline: onePath);
        yield return new BenchResult("explore_demo.paths", paths, "paths");
    }

    private static int paths;

    private static void Explore(string demo, int maxPaths)
    {
        var report = StoryExplorer.Explore(demo, new ExploreOptions { MaxPaths = maxPaths, MaxTime = TimeSpan.FromMinutes(10) });
        if (report.Errors.Count > 0)
        {
            throw new InvalidOperationException("the demo has errors: " + report.Errors[0].Message);
        }
        paths = report.Paths;
    }

    private static double Median(Action run)
    {
        var times = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            run();
            times.Add(watch.Elapsed.TotalSeconds);
        }
        times.Sort();
        return times[Runs / 2];
    }
}
