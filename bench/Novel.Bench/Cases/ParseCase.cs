/*
 * Measures the scenario parser's speed and allocation on a generated file in the temp directory.
 * Each round times a plain read and split, then a read and parse of the same file, so both times
 * include the disk read. The fastest time of each is kept, while the allocation and component
 * count come from the last round.
 */
using System.Diagnostics;
using System.Text;

namespace Novel.Bench;

/// <summary>
/// Parsing a generated 100,000-line scenario into components, against reading and splitting the
/// same text into lines in the same run. Best of several rounds.
/// </summary>
public sealed class ParseCase : IBenchCase
{
    private const int Lines = 100_000;
    private const int Rounds = 7;

    public string Name => "parse";

    public IEnumerable<BenchResult> Run()
    {
        string text = ScenarioText.Generate(Lines);
        double megabytes = Encoding.UTF8.GetByteCount(text) / 1e6;
        string file = Path.Combine(Path.GetTempPath(), "novel-bench-parse-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, text);
        try
        {
            Detached.Reset();
            var parser = NovelSingleton.GameManager.parser;
            double split = double.MaxValue, parse = double.MaxValue;
            long allocated = 0;
            int components = 0;
            for (int r = 0; r < Rounds; r++)
            {
                // Each round starts from a clean heap: the figure is this parse, not the last round's garbage.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                var w = Stopwatch.StartNew();
                int n = File.ReadAllText(file).Split('\n').Length;
                split = Math.Min(split, w.Elapsed.TotalSeconds);
                GC.KeepAlive(n);

                // The reset replaces the engine state, so the parser is fetched again; doing this
                // before the collection and the clock keeps its cost out of the parse figure.
                Detached.Reset();
                parser = NovelSingleton.GameManager.parser;
                GC.Collect();
                GC.WaitForPendingFinalizers();
                // Counts this thread's allocations only, and includes the text that ReadAllText
                // returns.
                long before = GC.GetAllocatedBytesForCurrentThread();
                w.Restart();
                components = parser.parseScript(File.ReadAllText(file)).Count;
                parse = Math.Min(parse, w.Elapsed.TotalSeconds);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Rates come from the best time: a parse of 0.05 s gives 2,000,000 lines/s, and one
            // slower than 0.1 s misses the goal.
            yield return new BenchResult("parse.lines", Lines / parse, "lines/s", Baseline: Lines / split, AtLeast: 1_000_000);
            yield return new BenchResult("parse.throughput", megabytes / parse, "MB/s", Baseline: megabytes / split);
            yield return new BenchResult("parse.allocated", (double)allocated / components, "bytes/component");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
