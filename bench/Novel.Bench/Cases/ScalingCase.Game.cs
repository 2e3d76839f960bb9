using System.Globalization;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>The scaling of the stage, the backlog and the variables, each in a headless game resting at <c>[s]</c>.</summary>
public sealed partial class ScalingCase
{
    private const string Page = "<color=#FF8000>あかね</color>\n今日はいい天気だね。公園まで歩いて行こうか？";

    private static IEnumerable<BenchResult> Stage(int[] sizes)
    {
        var draw = new List<double>();
        var save = new List<double>();
        var load = new List<double>();
        var remove = new List<double>();
        foreach (int n in sizes)
        {
            using var game = new ScalingGame(1000);
            for (int i = 0; i < n; i++)
            {
                game.Gm.imageManager.addImage(Record(i));
            }
            game.Host.Step();
            int runs = Math.Max(5, RunsFor(n, sizes[^1]));
            draw.Add(Best(runs * 3, () => Ms(game.Host.Step)));
            save.Add(Best(runs, () => Ms(game.Save)));
            var loads = new List<double>();
            var removes = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                loads.Add(game.Load());
                game.Check(NovelSingleton.ImageManager.dicImage.Count == n, "the load did not bring back " + n + " objects");
                // The tag, and the end of its frame, where the objects leave the scene.
                removes.Add(Ms(() =>
                {
                    NovelSingleton.GameManager.startTag("[image_remove name=all]");
                    game.Host.Step();
                }));
                game.Check(NovelSingleton.ImageManager.dicImage.Count == 0, "image_remove name=all left objects");
            }
            load.Add(Best(loads));
            remove.Add(Best(removes));
        }
        yield return Line("stage_draw", sizes, draw, "ms");
        yield return Line("stage_save", sizes, save, "ms");
        yield return Line("stage_load", sizes, load, "ms");
        // 10,000 within 12 times 1,000.
        yield return Line("stage_remove", sizes, remove, "ms", goal: Math.Log10(12));
    }

    private static IEnumerable<BenchResult> Pages(int[] sizes)
    {
        const int Added = 2000;
        var add = new List<double>();
        var frame = new List<double>();
        var open = new List<double>();
        foreach (int n in sizes)
        {
            using var game = new ScalingGame(n);
            var log = game.Gm.logManager;
            for (int i = 0; i < n; i++)
            {
                log.addLog("あかね", "FF8000", "今日はいい天気だね。公園まで歩いて行こうか？" + i);
            }
            add.Add(Best(5, () => Ms(() =>
            {
                for (int i = 0; i < Added; i++)
                {
                    log.addLog("あかね", "FF8000", "今日はいい天気だね。公園まで歩いて行こうか？");
                }
            })) * 1000 / Added);
            var backlog = game.Host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;
            int runs = RunsFor(n, sizes[^1]);
            var opens = new List<double>();
            var frames = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                opens.Add(Ms(() =>
                {
                    backlog.showBacklog();
                    game.Host.Step();
                }));
                frames.Add(Best(5, () => Ms(game.Host.Step)));
                game.Check(backlog.visible, "the backlog viewer closed by itself");
                backlog.hideBacklog();
                game.Host.Step();
            }
            open.Add(Best(opens));
            frame.Add(Best(frames));
        }
        // Constant: the largest step no dearer per page than 1.25 times the one before it.
        yield return Line("backlog_add", sizes, add, "µs/page", goal: Math.Log10(1.25));
        yield return Line("backlog_viewer_frame", sizes, frame, "ms");
        yield return Line("backlog_viewer_open", sizes, open, "ms");
    }

    private static IEnumerable<BenchResult> Variables(int[] sizes)
    {
        var save = new List<double>();
        var load = new List<double>();
        var plain = new List<double>();
        var render = new List<double>();
        double peak = 0, fileMegabytes = 0;
        foreach (int n in sizes)
        {
            using var game = new ScalingGame(100);
            FillVariables(n);
            int runs = Math.Min(RunsFor(n, sizes[^1]), 9);
            save.Add(Best(runs, () => Ms(game.Save)));
            // The engine's share: the record made and written out as JSON in memory.
            render.Add(Best(runs, () => Ms(() => GC.KeepAlive(SaveJsonWriter.Render(SaveSnapshot.Build(EngineContext.Of(game.Host).GameManager, "bench", false, DateTime.Now)).Length))));
            // The disk's share: the same bytes written the same way.
            byte[] bytes = File.ReadAllBytes(game.SavePath);
            plain.Add(Best(runs, () => Ms(() => SaveFiles.WriteAtomic(game.SavePath + ".plain", bytes))));
            if (n == sizes[^1])
            {
                peak = LoadPeakMegabytes(game.Root);
                fileMegabytes = bytes.Length / 1e6;
            }
            load.Add(Best(runs, () =>
            {
                double ms = game.Load();
                game.Check(StatusManager.variable.getType("f").Count == n + ScalingGame.ScriptVariables, "the load did not bring back " + n + " variables");
                return ms;
            }));
        }
        yield return Line("variables_save", sizes, save, "ms", goal: 1.05);
        yield return Line("variables_save_render", sizes, render, "ms", goal: 1.05);
        yield return Line("variables_save_plain_write", sizes, plain, "ms");
        yield return Line("variables_load", sizes, load, "ms", goal: 1.05);
        // Baseline: the file's size; the peak within eight times it.
        yield return new BenchResult("scaling.variables_load_peak", peak, "MB", Goal: 8 * fileMegabytes, Baseline: fileMegabytes);
    }

    internal static void FillVariables(int n)
    {
        var v = StatusManager.variable;
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < n; i++)
        {
            v.set("f.var" + i.ToString(c), i % 3 == 0 ? "値" + i.ToString(c) + "「台詞」" : (i * 7).ToString(c));
        }
    }

    private static double Best(List<double> xs) => xs.Min();

    private static Image Record(int i)
    {
        var c = CultureInfo.InvariantCulture;
        var p = new Dictionary<string, string>
        {
            ["name"] = "pic" + i.ToString(c), ["storage"] = "pic", ["tag"] = "group" + (i % 10).ToString(c), ["layer"] = "Default", ["sort"] = "0",
            ["imagePath"] = "novel/data/images/image/", ["x"] = (i % 20 * 0.5f - 5).ToString(c),
            ["y"] = "0", ["z"] = "-3.2", ["scale"] = "1", ["scale_x"] = "1", ["scale_y"] = "1", ["scale_z"] = "1",
            ["path"] = "false", ["time"] = "0", ["wait"] = "true", ["type"] = "linear", ["isShow"] = "true",
        };
        return new Image(p);
    }
}
