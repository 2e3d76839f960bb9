using System.Diagnostics;

namespace Novel.Bench;

/// <summary>
/// A calc / if / jump loop of one million iterations through the dispatch loop, without a host:
/// tags started per second and bytes allocated per started tag (passed-over tags not counted).
/// </summary>
public sealed class DispatchCase : IBenchCase
{
    private const int Iterations = 1_000_000;

    // Started per iteration: label, calc, if, endif, jump (the inner jump is passed over).
    private const int TagsPerIteration = 5;

    private const string Script = """
        *loop
        [calc exp="f.i = {f.i} + 1"]
        [if exp="{f.i} >= 1000000"]
        [jump target=*done]
        [endif]
        [jump target=*loop]
        *done
        [s]
        """;

    public string Name => "dispatch";

    /// <summary>
    /// The baseline: the loop's own work written in C# against the same variable store (read,
    /// add, write back, compare), so the ratio is what the tags cost beyond it. Best of rounds, seconds.
    /// </summary>
    private static double Plain()
    {
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            Detached.Reset();
            var v = StatusManager.variable;
            v.set("f.i", "0");
            var w = Stopwatch.StartNew();
            while (true)
            {
                int i = int.Parse(v.get("f.i"), System.Globalization.CultureInfo.InvariantCulture) + 1;
                v.set("f.i", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (int.Parse(v.get("f.i"), System.Globalization.CultureInfo.InvariantCulture) >= Iterations)
                {
                    break;
                }
            }
            best = Math.Min(best, w.Elapsed.TotalSeconds);
        }
        return best;
    }

    public IEnumerable<BenchResult> Run()
    {
        double best = double.MaxValue;
        long allocated = 0;
        for (int round = 0; round < 5; round++)
        {
            Detached.Reset();
            var gm = NovelSingleton.GameManager;
            var list = gm.parser.parseScript(Script);
            gm.scenarioManager.addScenario("bench", list);
            gm.arrayComponents = list;
            StatusManager.currentScenario = "bench";
            StatusManager.variable.set("f.i", "0");
            long before = GC.GetAllocatedBytesForCurrentThread();
            var w = Stopwatch.StartNew();
            gm.nextOrder();
            best = Math.Min(best, w.Elapsed.TotalSeconds);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (StatusManager.variable.get("f.i") != "1000000")
            {
                throw new InvalidOperationException("the loop stopped at " + StatusManager.variable.get("f.i") + ": " + string.Join(" | ", NovelDebug.Sink()));
            }
        }
        double tags = (double)Iterations * TagsPerIteration;
        yield return new BenchResult("dispatch.tags", tags / best, "tags/s", Baseline: tags / Plain(), AtLeast: 5_000_000);
        yield return new BenchResult("dispatch.allocated", allocated / tags, "bytes/tag");
    }
}
