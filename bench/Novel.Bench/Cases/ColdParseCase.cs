using System.Diagnostics;
using System.Globalization;

namespace Novel.Bench;

/// <summary>
/// A fresh process's first parse of a 5,000-line chapter (what a player pays at the first jump
/// into a file, JIT included), against the same parse once warm in that process (best of rounds).
/// The fresh process is this bench started again with a flag; best first parse of several processes.
/// </summary>
public sealed class ColdParseCase : IBenchCase
{
    private const int Lines = 5_000;
    private const int Processes = 7;

    public const string ChildFlag = "--cold-parse";

    public string Name => "cold_parse";

    public IEnumerable<BenchResult> Run()
    {
        string file = Path.Combine(Path.GetTempPath(), "novel-bench-cold-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, ScenarioText.Generate(Lines));
        try
        {
            var firsts = new List<double>();
            var warms = new List<double>();
            for (int i = 0; i < Processes; i++)
            {
                var (bench, benchArgs) = StartupHeadlessCase.Self();
                var start = new ProcessStartInfo(bench) { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (string a in benchArgs.Append(ChildFlag).Append(file))
                {
                    start.ArgumentList.Add(a);
                }
                using var process = Process.Start(start)!;
                string output = process.StandardOutput.ReadToEnd();
                string errors = process.StandardError.ReadToEnd();
                process.WaitForExit();
                var parts = output.Trim().Split(' ');
                if (process.ExitCode != 0 || parts.Length != 2)
                {
                    throw new InvalidOperationException("the cold parse failed: " + output + errors);
                }
                firsts.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
                warms.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            }
            firsts.Sort();
            warms.Sort();
            yield return new BenchResult("cold_parse.first", firsts[0], "ms", Baseline: warms[0]);
            yield return new BenchResult("cold_parse.first_median", firsts[firsts.Count / 2], "ms", Baseline: warms[warms.Count / 2]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>In the fresh process: the first parse, then the best of warm parses, in ms on one line.</summary>
    public static int RunChild(string file)
    {
        var watch = Stopwatch.StartNew();
        Detached.Reset();
        int n = NovelSingleton.GameManager.parser.parseScript(File.ReadAllText(file)).Count;
        double first = watch.Elapsed.TotalMilliseconds;
        double warm = double.MaxValue;
        for (int r = 0; r < 20; r++)
        {
            Detached.Reset();
            var parser = NovelSingleton.GameManager.parser;
            watch.Restart();
            n = parser.parseScript(File.ReadAllText(file)).Count;
            warm = Math.Min(warm, watch.Elapsed.TotalMilliseconds);
        }
        GC.KeepAlive(n);
        Console.WriteLine(first.ToString("0.###", CultureInfo.InvariantCulture) + " " + warm.ToString("0.###", CultureInfo.InvariantCulture));
        return 0;
    }
}
