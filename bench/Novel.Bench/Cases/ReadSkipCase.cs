using System.Diagnostics;
using System.Globalization;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// <c>[skipstart]</c> through 40,000 pages never read, headless, with read skip on (each page is
/// kept in read.dat as it is passed); baseline the same skip with read skip switched off.
/// </summary>
public sealed class ReadSkipCase : IBenchCase
{
    private static readonly int Pages = int.TryParse(Environment.GetEnvironmentVariable("NOVEL_BENCH_PAGES"), out int n) && n > 0 ? n : 40_000;

    public string Name => "readskip";

    public IEnumerable<BenchResult> Run()
    {
        double off = Skip("readSkip=false");
        double on = Skip("readSkip=true");
        yield return new BenchResult("readskip.skipstart" + Pages.ToString(CultureInfo.InvariantCulture), on, "s", Baseline: off);
    }

    private static double Skip(string config)
    {
        string root = Directory.CreateTempSubdirectory("novel-bench-readskip-").FullName;
        try
        {
            string data = Path.Combine(root, "game", "novel", "data");
            Directory.CreateDirectory(Path.Combine(data, "config"));
            Directory.CreateDirectory(Path.Combine(data, "scenario"));
            File.WriteAllText(Path.Combine(data, "config", "config.txt"),
                "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=50\nsaveslot_max=5\n" + config + "\n");
            var script = new System.Text.StringBuilder("[skipstart]\n");
            for (int i = 0; i < Pages; i++)
            {
                script.Append("page ").Append(i.ToString(CultureInfo.InvariantCulture)).Append("[p]\n");
            }
            script.Append("[flag exp=\"f.done = 1\"]\n[s]\n");
            File.WriteAllText(Path.Combine(data, "scenario", "first.txt"), script.ToString());
            var host = new HeadlessHost(Path.Combine(root, "game"), new HostOptions { DataDir = Path.Combine(root, "data"), FixedStep = SceneInit.SkipInterval });
            var watch = Stopwatch.StartNew();
            int frames = 0;
            NovelGame.Install(host);
            NovelGame.Start(host);
            while (StatusManager.variable.get("f.done") != "1")
            {
                if (++frames > Pages * 4 + 1000)
                {
                    throw new InvalidOperationException("the skip never ended, at #" + NovelSingleton.GameManager.CurrentComponentIndex + " " + NovelSingleton.GameManager.ScriptState + ": " + string.Join("\n", host.Memory.LinesOf(LogLevel.Error)));
                }
                host.Step();
            }
            return watch.Elapsed.TotalSeconds;
        }
        finally
        {
            Host.DetachCurrent();
            Directory.Delete(root, true);
        }
    }
}
