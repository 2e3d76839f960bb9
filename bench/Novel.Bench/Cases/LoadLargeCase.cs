/*
 * Times the step that brings a save back, once in a long scenario and once in a short one, so the
 * ratio shows how loading grows with the file. Measure writes a throwaway game, starts it, then
 * repeatedly saves, requests the player scene with the save named in nextLoad, and steps twice. A
 * round counts only after the restored variable and the error log have been checked.
 */
using System.Diagnostics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// Loading a save the way the player does (scene restart, start-up, restore) in a game whose
/// scenario is 100,000 lines, against the same save in a game of 1,000 lines. Medians of runs.
/// </summary>
public sealed class LoadLargeCase : IBenchCase
{
    private const int Runs = 11;

    public string Name => "load_large";

    public IEnumerable<BenchResult> Run()
    {
        double large = Measure(100_000);
        double small = Measure(1_000);
        yield return new BenchResult("load_large.load", large, "ms", Baseline: small);
    }

    private static double Measure(int lines)
    {
        string root = Directory.CreateTempSubdirectory("novel-bench-load-").FullName;
        try
        {
            Write(root, "novel/data/config/config.txt", "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nsaveslot_max=10\n");
            // The game rests at the top; the rest of the file is what a long chapter holds.
            Write(root, "novel/data/scenario/first.txt", "[flag exp='f.x = 1']\n[l]\n[s]\n" + ScenarioText.Generate(lines - 3));
            var host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(root, "data") });
            NovelGame.Install(host);
            NovelGame.Start(host);
            host.RunFrames(3);
            var loads = new List<double>();
            // Runs 13 rounds and drops the first two as warm-up; the 11 kept have a true middle at
            // index 5.
            for (int i = 0; i < Runs + 2; i++)
            {
                host.MakeCurrent();
                if (!NovelSingleton.SaveManager.save("bench", false))
                {
                    throw new InvalidOperationException("the save failed: " + string.Join("\n", host.Memory.LinesOf(LogLevel.Error).Take(5)));
                }
                // Set before the scene is requested, as it tells the new scene which save to
                // restore.
                StatusManager.nextLoad = "bench";
                host.Scenes.LoadScene(NovelGame.PlayerScene);
                host.Step();
                // The clock starts after the first step, so the figure holds only the second one.
                var watch = Stopwatch.StartNew();
                host.Step();
                double load = watch.Elapsed.TotalMilliseconds;
                // The script's first line sets f.x to 1 before the save; any other value, or a
                // logged error, stops the bench rather than report the time of a failed load.
                if (StatusManager.variable.get("f.x") != "1" || host.Memory.LinesOf(LogLevel.Error).Count > 0)
                {
                    throw new InvalidOperationException("the load did not bring the game back: " + string.Join("\n", host.Memory.LinesOf(LogLevel.Error).Take(5)));
                }
                if (i >= 2)
                {
                    loads.Add(load);
                }
            }
            loads.Sort();
            return loads[loads.Count / 2];
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
