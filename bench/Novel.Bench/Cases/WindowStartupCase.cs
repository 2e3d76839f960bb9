using System.Diagnostics;
using Novel.Platform;
using RL = Raylib_cs.Raylib;

namespace Novel.Bench;

/// <summary>
/// The player in a real window (under Xvfb) from process start to the frame on which the demo
/// first shows text, and its peak resident memory; baseline: a bare Raylib-cs program (this bench
/// with a flag) that opens the same window, draws one line of text for as many frames, and exits.
/// The player runs scripted (fixed steps, as fast as it draws), so the demo's own fade before its
/// first text costs frames, not seconds; the baseline draws the same number of frames.
/// Both are whole processes, best of several runs. The native player (Native AOT) is measured
/// beside them when it has been built.
/// </summary>
public sealed class WindowStartupCase : IBenchCase
{
    private const int Runs = 7;

    public const string BareWindowFlag = "--bare-window";

    public string Name => "window_startup";

    public IEnumerable<BenchResult> Run()
    {
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("window_startup: skipped, " + reason);
            yield break;
        }
        string novel = StartupHeadlessCase.FindPlayer();
        string demo = WindowBench.Demo;
        float at = FirstTextTime(demo);
        Console.Error.WriteLine("window_startup: the demo first shows text at " + at.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
        string data = Directory.CreateTempSubdirectory("novel-bench-window-startup-").FullName;
        try
        {
            string[] player = [novel, "run", demo, "--for", at.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data];
            var (bench, benchArgs) = StartupHeadlessCase.Self();
            // The bare window draws as many frames as the player draws to its first text.
            int frames = (int)Math.Round(at * 60);
            string[] bare = [bench, .. benchArgs, BareWindowFlag, frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            // The native player, when tools/publish-aot.sh has built it into artifacts/aot.
            string native = Path.Combine(Repo.Root, "artifacts", "aot", OperatingSystem.IsWindows() ? "novel.exe" : "novel");
            string[]? aot = File.Exists(native) ? [native, .. player[1..]] : null;
            double playerBest = double.MaxValue, bareBest = double.MaxValue, aotBest = double.MaxValue;
            // Interleaved, so that a change of load on the machine falls on all.
            for (int i = 0; i < Runs; i++)
            {
                playerBest = Math.Min(playerBest, Wall(player));
                bareBest = Math.Min(bareBest, Wall(bare));
                if (aot != null)
                {
                    aotBest = Math.Min(aotBest, Wall(aot));
                }
            }
            double bareRss = StartupHeadlessCase.MeasureInFreshProcess(bare);
            yield return new BenchResult("window_startup.first_frame", playerBest, "s", Baseline: bareBest);
            yield return new BenchResult("window_startup.peak_rss", StartupHeadlessCase.MeasureInFreshProcess(player), "MB", Baseline: bareRss);
            if (aot == null)
            {
                Console.Error.WriteLine("window_startup: no native player in artifacts/aot (tools/publish-aot.sh builds it); its figures are left out");
                yield break;
            }
            yield return new BenchResult("window_startup.first_frame_aot", aotBest, "s", Baseline: bareBest);
            yield return new BenchResult("window_startup.peak_rss_aot", StartupHeadlessCase.MeasureInFreshProcess(aot), "MB", Baseline: bareRss);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // A native crash of the window start (a known rare fault of the GL stack under Xvfb) is
    // retried and told, so that one bad start does not void the whole case.
    internal static double Wall(string[] command)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return WallOnce(command);
            }
            catch (InvalidOperationException e) when (attempt < 3 && e.Message.Contains("exited with 139"))
            {
                Console.Error.WriteLine("window_startup: " + string.Join(" | ", e.Message.Split('\n').Where(l => l.Trim().Length > 0).TakeLast(3)) + "; run again");
            }
        }
    }

    private static double WallOnce(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(command[0])} exited with {process.ExitCode}: {errors.Result}");
        }
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The game time of the first frame with visible text, from a headless run of the demo at the
    /// player's fixed step: a window run with <c>--for</c> that time closes right after that frame.
    /// </summary>
    internal static float FirstTextTime(string demo)
    {
        string data = Directory.CreateTempSubdirectory("novel-bench-first-text-").FullName;
        try
        {
            var host = new HeadlessHost(demo, new HostOptions { DataDir = data });
            NovelGame.Install(host);
            NovelGame.Start(host);
            for (int frame = 1; frame <= 600; frame++)
            {
                host.Step();
                if (WindowBench.ShowsText(host.Scenes.Current))
                {
                    return host.Clock.Time;
                }
            }
            throw new InvalidOperationException("the demo shows no text in its first 10 seconds");
        }
        finally
        {
            Host.DetachCurrent();
            Directory.Delete(data, true);
        }
    }

    /// <summary>The baseline process: a window as the player opens it, one line of text for that many frames.</summary>
    public static int BareWindow(int frames)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        RL.InitWindow(1280, 720, "bare");
        for (int i = 0; i < frames; i++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.DrawText("The Door After School", 40, 40, 28, Raylib_cs.Color.White);
            RL.EndDrawing();
        }
        RL.CloseWindow();
        return 0;
    }
}
