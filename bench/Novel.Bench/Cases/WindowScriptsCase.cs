using System.Diagnostics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Bench;

/// <summary>
/// The drawing time per frame of a page typed in Arabic (shaped, joined, right to left, from the
/// second font of the chain) against the same page typed in Japanese, in one window and one run:
/// the pages alternate, eight of each, and each is timed while it types and until the next click,
/// as window_frame times its scene (the host's whole frame, from its input to its swap). The
/// figure is the median page of each language, so that a page slowed by the machine's other work
/// does not decide it.
/// </summary>
public sealed class WindowScriptsCase : IBenchCase
{
    private const int FramesPerPage = 150;
    private const int Pages = 16;

    // The same words in both languages: a page of about a hundred characters.
    private const string Japanese =
        "放課後の図書室には、いつも同じ席に座る先輩がいた。窓から差し込む夕日が本のページを橙色に染めて、"
        + "先輩は一度も顔を上げずに読み続けていた。私は声をかける勇気がなくて、ただ遠くから眺めていた。";

    private const string Arabic =
        "في مكتبة المدرسة بعد الدروس كان هناك زميل يجلس دائما في المقعد نفسه. كانت شمس المساء تلون صفحات الكتاب "
        + "بلون برتقالي، وكان يقرأ دون أن يرفع رأسه. لم أملك الشجاعة لأكلمه، فكنت أنظر إليه من بعيد.";

    public string Name => "window_scripts";

    public IEnumerable<BenchResult> Run()
    {
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("window_scripts: skipped, " + reason);
            return [];
        }
        string root = Directory.CreateTempSubdirectory("novel-bench-scripts-").FullName;
        var window = new WindowOptions { FixedStep = 1 / 60f, TargetFps = 0, Multisample = false, Size = (1280, 720) };
        RaylibHost? host = null;
        try
        {
            string game = WriteGame(root);
            host = new RaylibHost(game, new HostOptions { DataDir = Path.Combine(root, "data") }, window);
            host.Renderer.Text.Fonts.Chains = FontChains.FromConfig(File.ReadAllText(Path.Combine(game, "novel", "data", "config", "config.txt")));
            host.Renderer.Text.Fonts.Prewarm([Japanese, Arabic]);
            NovelGame.Install(host);
            NovelGame.Start(host);
            return Measure(host);
        }
        finally
        {
            host?.Dispose();
            Host.DetachCurrent();
            Directory.Delete(root, true);
        }
    }

    private static string WriteGame(string root)
    {
        string data = Path.Combine(root, "game", "novel", "data");
        foreach (string dir in new[] { "config", "scenario", "fonts" })
        {
            Directory.CreateDirectory(Path.Combine(data, dir));
        }
        foreach (string font in Directory.GetFiles(Path.Combine(WindowBench.Demo, "novel", "data", "fonts")))
        {
            File.Copy(font, Path.Combine(data, "fonts", Path.GetFileName(font)));
        }
        File.WriteAllText(Path.Combine(data, "config", "config.txt"),
            "game_id=bench-scripts\nfirst_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=28\n"
            + "backlogNum=50\nsaveslot_max=6\nshowLog=false\nfonts=Mplus1-Regular, NotoSansArabic-Regular\n");
        File.WriteAllText(Path.Combine(data, "scenario", "first.txt"),
            $"[showmessage]\n*loop\n{Japanese}[p]\n{Arabic}[p]\n@jump target=*loop\n");
        return Path.Combine(root, "game");
    }

    private static List<BenchResult> Measure(RaylibHost host)
    {
        WindowFrameCase.Frames(host, 120);
        if (!WindowBench.ShowsText(host.Scenes.Current))
        {
            throw new InvalidOperationException("the bench game shows no page");
        }
        var japanese = new List<double>();
        var arabic = new List<double>();
        for (int page = 0; page < Pages; page++)
        {
            // The first page shown is Japanese, then they alternate.
            var watch = new Stopwatch();
            for (int i = 0; i < FramesPerPage; i++)
            {
                WindowFrameCase.Frame(host, watch);
            }
            (page % 2 == 0 ? japanese : arabic).Add(watch.Elapsed.TotalMilliseconds / FramesPerPage);
            WindowFrameCase.Click(host, EmptyStage.Point(host));
        }
        return [new BenchResult("window_frame.scene_arabic", Median(arabic), "ms/frame", Baseline: Median(japanese))];
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
