using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Novel.Bench;

/// <summary>
/// Each piece of work at growing sizes (script lines 1k to 1M, stage objects 10 to 10k, backlog pages
/// 100 to 100k, variables 1k to 1M) and its exponent over the largest step, so that a path that
/// grows faster than the work shows as a number: 1 is linear, 0 is constant, 2 is quadratic. One
/// line per piece of work, <c>scaling.&lt;work&gt;: &lt;exponent&gt; exponent</c>, then each size and its time.
/// </summary>
public sealed partial class ScalingCase : IBenchCase
{
    public string Name => "scaling";

    public IEnumerable<BenchResult> Run()
    {
        var lines = new List<BenchResult>();
        lines.Add(Scale("script_parse", [1_000, 10_000, 100_000, 1_000_000], "ms", Parse));
        lines.AddRange(Stage([10, 100, 1_000, 10_000]));
        lines.AddRange(Pages([100, 1_000, 10_000, 100_000]));
        lines.AddRange(Variables([1_000, 10_000, 100_000, 1_000_000]));
        return lines;
    }

    /// <summary>The exponent of the time over the largest step of the sizes: log(t₂/t₁) / log(n₂/n₁).</summary>
    internal static double Exponent(IReadOnlyList<int> sizes, IReadOnlyList<double> times)
    {
        int last = sizes.Count - 1;
        return Math.Log(Math.Max(times[last], 1e-9) / Math.Max(times[last - 1], 1e-9)) / Math.Log((double)sizes[last] / sizes[last - 1]);
    }

    private static BenchResult Scale(string work, int[] sizes, string unit, Func<int, double> measure, double? goal = null) =>
        Line(work, sizes, sizes.Select(measure).ToList(), unit, goal);

    /// <summary>One line: the exponent, then "size: time" for each size, and the goal on the exponent when there is one.</summary>
    internal static BenchResult Line(string work, IReadOnlyList<int> sizes, IReadOnlyList<double> times, string unit, double? goal = null)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        for (int i = 0; i < sizes.Count; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append(sizes[i].ToString(c)).Append(": ").Append(times[i].ToString("0.####", c)).Append(' ').Append(unit);
        }
        return new BenchResult("scaling." + work, Exponent(sizes, times), "exponent", Goal: goal, Detail: sb.ToString());
    }

    /// <summary>
    /// The best of <paramref name="runs"/> timings of <paramref name="once"/> (each returns its own
    /// milliseconds): on a shared machine the other builds only ever add time, so the least is
    /// the closest to the work's own cost at every size.
    /// </summary>
    internal static double Best(int runs, Func<double> once)
    {
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            best = Math.Min(best, once());
        }
        return best;
    }

    /// <summary>More runs for the small sizes, where a single timing is mostly noise.</summary>
    internal static int RunsFor(int size, int largest) => Math.Clamp(largest / size, 3, 31);

    /// <summary>The milliseconds of <paramref name="a"/>, from a clean heap: the figure is this work's, not a collection of the last one's garbage.</summary>
    internal static double Ms(Action a)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        a();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Parse(int lines)
    {
        string text = ScenarioText.Generate(lines);
        Detached.Reset();
        return Best(RunsFor(lines, 1_000_000), () =>
        {
            var parser = NovelSingleton.GameManager.parser;
            return Ms(() => GC.KeepAlive(parser.parseScript(text)));
        });
    }
}
