/*
 * Times saving, reading back and loading one large prepared game in a temporary folder. Build
 * writes a small game there, starts it on a headless host and fills its managers with data. Run
 * then repeats the three steps on that same host, so from the second pass on it saves the state
 * that the previous load restored. A failed save, an empty read or an incomplete load throws, so
 * no figure is reported for it. The results are yielded only after all the timing is done.
 */
using System.Diagnostics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// A game with 200 stage records (half shown, in ten groups), 2,000 variables and 1,000 backlog
/// pages of Japanese text: milliseconds to save it, to read the file back, and to load it the way
/// the player does (scene restart, start-up and the whole restore), and the file's size.
/// Figures are medians of several runs.
/// </summary>
public sealed class SaveCase : IBenchCase
{
    private const int Runs = 15;

    public string Name => "save";

    /// <summary>
    /// As an iterator this does nothing until the caller enumerates it, and its finally block runs
    /// when the enumeration ends or is disposed.
    /// </summary>
    public IEnumerable<BenchResult> Run()
    {
        string root = Directory.CreateTempSubdirectory("novel-bench-save-").FullName;
        try
        {
            var host = Build(root);
            var saves = new List<double>();
            var reads = new List<double>();
            var loads = new List<double>();
            long size = 0;
            // The first two passes are warm-up and are dropped below, so 17 passes leave 15
            // samples in each list.
            for (int i = 0; i < Runs + 2; i++)
            {
                // The static managers used below take no host argument, so the host is made
                // current before they are reached.
                host.MakeCurrent();
                var sm = NovelSingleton.SaveManager;
                var watch = Stopwatch.StartNew();
                if (!sm.save("bench", false))
                {
                    throw new InvalidOperationException("the save failed: " + string.Join("\n", Errors(host)));
                }
                double save = watch.Elapsed.TotalMilliseconds;
                // Overwritten on each pass, so the size reported is that of the last save.
                size = new FileInfo(sm.PathOf("bench")).Length;

                watch.Restart();
                var back = sm.getSaveData("bench") ?? throw new InvalidOperationException("the save reads as none");
                double read = watch.Elapsed.TotalMilliseconds;

                StatusManager.nextLoad = "bench";
                host.Scenes.LoadScene(NovelGame.PlayerScene);
                host.Step();
                watch.Restart();
                // Only this second step is timed; the one right after the scene request has run
                // before the watch restarts.
                host.Step();
                double load = watch.Elapsed.TotalMilliseconds;
                // The live pictures must match the count read from the file. The 2050 is the 2,000
                // f.var variables plus the 50 f.line ones from the script, so it has to change
                // with either loop in Build.
                if (NovelSingleton.ImageManager.dicImage.Count != back.dicImage!.Count || StatusManager.variable.getType("f").Count != 2050)
                {
                    throw new InvalidOperationException("the load did not bring the game back: " + string.Join("\n", Errors(host)));
                }
                if (i >= 2)
                {
                    saves.Add(save);
                    reads.Add(read);
                    loads.Add(load);
                }
            }
            // Baselines: the same file written atomically as plain text (the disk's share), and read back as text.
            host.MakeCurrent();
            string file = NovelSingleton.SaveManager.PathOf("bench");
            string text = File.ReadAllText(file);
            var plainWrites = new List<double>();
            var plainReads = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var watch = Stopwatch.StartNew();
                // The copy goes beside the save under its own name, which leaves the save intact
                // and uses the same disk.
                SaveFiles.WriteAtomic(file + ".plain", text);
                plainWrites.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                GC.KeepAlive(File.ReadAllText(file + ".plain"));
                plainReads.Add(watch.Elapsed.TotalMilliseconds);
            }
            yield return new BenchResult("save.save", Median(saves), "ms", Goal: 20, Baseline: Median(plainWrites));
            yield return new BenchResult("save.read", Median(reads), "ms", Baseline: Median(plainReads));
            yield return new BenchResult("save.load", Median(loads), "ms", Goal: 20);
            yield return new BenchResult("save.file_size", size / 1024.0, "KB");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("NOVEL_BENCH_KEEP") == null)
            {
                Directory.Delete(root, true);
            }
        }
    }

    private static double Median(List<double> xs)
    {
        // Sorts the caller's list in place. With 15 samples the index is 7, the true middle; an
        // even count would give the upper of the two middle values, and an empty list throws.
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static IEnumerable<string> Errors(HeadlessHost host) =>
        host.Memory.LinesOf(LogLevel.Error).Take(5);

    private static HeadlessHost Build(string root)
    {
        // The game's files must exist before the host starts on them. The backlogNum of 1000
        // equals the number of pages added at the end of this method.
        Write(root, "novel/data/config/config.txt",
            "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=1000\nsaveslot_max=10\n");
        var script = new System.Text.StringBuilder();
        for (int i = 0; i < 50; i++)
        {
            // For i = 3 this gives [flag exp='f.line3 = 3'], a name that cannot collide with the
            // f.var ones set later.
            script.Append("[flag exp='f.line").Append(i).Append(" = ").Append(i).Append("']\n");
        }
        Write(root, "novel/data/scenario/first.txt", script + "[s]\n");
        Directory.CreateDirectory(Path.Combine(root, "novel/data/images/image"));
        File.Copy(DemoPicture(), Path.Combine(root, "novel/data/images/image/pic.png"));

        var host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(root, "data") });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();
        var gm = NovelSingleton.GameManager;
        // Group and visibility both follow from i, so the even groups are wholly shown and the odd
        // ones wholly hidden, 20 pictures in each. The x runs from -5 to 4.5: i = 37 gives 17 *
        // 0.5 - 5 = 3.5.
        for (int i = 0; i < 200; i++)
        {
            var p = new Dictionary<string, string>
            {
                ["name"] = "pic" + i, ["storage"] = "pic", ["tag"] = "group" + (i % 10), ["layer"] = "Default", ["sort"] = "0",
                ["imagePath"] = "novel/data/images/image/", ["x"] = (i % 20 * 0.5f - 5).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["y"] = "0", ["z"] = "-3.2", ["scale"] = "1", ["scale_x"] = "1", ["scale_y"] = "1", ["scale_z"] = "1",
                ["path"] = "false", ["time"] = "0.5", ["wait"] = "true", ["type"] = "linear", ["isShow"] = i % 2 == 0 ? "true" : "false",
            };
            var image = new Image(p);
            image.addFace("smile", "pic");
            gm.imageManager.addImage(image);
        }
        var v = StatusManager.variable;
        for (int i = 0; i < 2000; i++)
        {
            // Every third value is Japanese text with quotation brackets, the rest are numbers as
            // text: f.var3 is 値3「台詞」 and f.var4 is 28.
            v.set("f.var" + i, i % 3 == 0 ? "値" + i + "「台詞」" : (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (int i = 0; i < 1000; i++)
        {
            // The number makes each page distinct, and each carries markup and a line break
            // through the save.
            gm.logManager.arrLog.Add("<color=#FF8000>あかね</color>\n今日はいい天気だね。公園まで歩いて行こうか？" + i + "ページ目の台詞です。");
        }
        gm.logManager.lognum = 1000;
        return host;
    }

    private static void Write(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string DemoPicture()
    {
        // Climbs from the program's folder to the drive's root, and the nearest folder that holds
        // the picture wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string pic = Path.Combine(dir.FullName, "games", "demo", "novel", "data", "images", "image", "button_small.png");
            if (File.Exists(pic))
            {
                return pic;
            }
        }
        throw new FileNotFoundException("cannot find the demo's pictures above " + AppContext.BaseDirectory);
    }
}
