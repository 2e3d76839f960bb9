using System.Globalization;

namespace Novel.Bench;

/// <summary>
/// The demo played for an hour of simulated time (NOVEL_SOAK_MINUTES to change it) in rounds of
/// auto mode and skip mode through both branches. Figures: error lines (the goal is none),
/// rounds played, and the managed heap after a full collection at the start, the middle and the end.
/// Only run when named: <c>dotnet run -c Release --project bench/Novel.Bench -- soak</c>.
/// </summary>
public sealed class SoakCase : IBenchCase
{
    public string Name => "soak";

    public bool OnlyWhenNamed => true;

    public IEnumerable<BenchResult> Run()
    {
        double minutes = double.TryParse(Environment.GetEnvironmentVariable("NOVEL_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 60;
        string data = Directory.CreateTempSubdirectory("novel-bench-soak-").FullName;
        try
        {
            var player = new SoakPlayer(Path.Combine(Repo.Root, "games", "demo"), data) { MeasureHeapPerRound = true };
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // The start is measured after a first round, when every template, picture and sound is loaded.
            player.Play(Math.Min(120, minutes * 60 / 10));
            double start = Heap();
            player.Play(minutes * 60 / 2 - player.Seconds);
            double middle = Heap();
            player.Play(minutes * 60 - player.Seconds);
            double end = Heap();
            foreach (var e in player.Errors)
            {
                Console.Error.WriteLine("soak error: " + e);
            }
            Console.Error.WriteLine("soak presses: " + string.Join(", ", player.Presses.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value)));
            yield return new BenchResult("soak.simulated", player.Seconds / 60, "min");
            yield return new BenchResult("soak.wall", watch.Elapsed.TotalSeconds, "s");
            yield return new BenchResult("soak.rounds", player.Rounds, "rounds");
            yield return new BenchResult("soak.errors", player.ErrorCount, "lines", Goal: 0);
            yield return new BenchResult("soak.heap_start", start, "MB");
            yield return new BenchResult("soak.heap_middle", middle, "MB", Baseline: start);
            yield return new BenchResult("soak.heap_end", end, "MB", Baseline: start);
            // Like for like: the heap at the start of a round (the title), early rounds against late ones.
            var heaps = player.RoundHeaps.Skip(1).ToList();
            if (heaps.Count >= 10)
            {
                yield return new BenchResult("soak.heap_round_late", Median(heaps.TakeLast(5)), "MB", Baseline: Median(heaps.Take(5)));
                yield return new BenchResult("soak.heap_round_max", heaps.Max(), "MB");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static double Median(IEnumerable<double> xs)
    {
        var l = xs.Order().ToList();
        return l[l.Count / 2];
    }

    private static double Heap() => GC.GetTotalMemory(forceFullCollection: true) / 1e6;
}
