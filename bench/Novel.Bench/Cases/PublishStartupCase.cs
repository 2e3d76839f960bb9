using System.Diagnostics;
using System.Globalization;

namespace Novel.Bench;

/// <summary>
/// The demo published for Linux by <c>novel publish</c> (self-contained, ReadyToRun), from process
/// start to the frame on which it first shows text in a real window (under Xvfb), and its peak
/// resident memory; baseline: the bare Raylib-cs program of <see cref="WindowStartupCase"/> (this
/// bench with a flag) opening the same window and drawing as many frames, measured in the same run,
/// interleaved, best of several starts. Goals: within 1.25 times the bare program's time and 1.12
/// times its memory.
/// </summary>
public sealed class PublishStartupCase : IBenchCase
{
    private const int Runs = 5;

    public string Name => "publish_startup";

    public IEnumerable<BenchResult> Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("publish_startup: skipped, it publishes and runs the Linux build");
            yield break;
        }
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("publish_startup: skipped, " + reason);
            yield break;
        }
        string root = Directory.CreateTempSubdirectory("novel-bench-publish-").FullName;
        try
        {
            string published = Publish(root, "r2r");
            float firstText = WindowStartupCase.FirstTextTime(WindowBench.Demo);
            string at = firstText.ToString("0.####", CultureInfo.InvariantCulture);
            string[] player = [published, "run", Path.Combine(Path.GetDirectoryName(published)!, "game"), "--for", at, "--data-dir", Path.Combine(root, "data")];
            var (bench, benchArgs) = StartupHeadlessCase.Self();
            string[] bare = [bench, .. benchArgs, WindowStartupCase.BareWindowFlag, ((int)Math.Round(firstText * 60)).ToString(CultureInfo.InvariantCulture)];
            double best = double.MaxValue, baseline = double.MaxValue;
            for (int i = 0; i < Runs; i++)
            {
                best = Math.Min(best, WindowStartupCase.Wall(player));
                baseline = Math.Min(baseline, WindowStartupCase.Wall(bare));
            }
            double bareRss = StartupHeadlessCase.MeasureInFreshProcess(bare);
            yield return new BenchResult("publish_startup.first_frame", best, "s", Goal: 1.25 * baseline, Baseline: baseline);
            yield return new BenchResult("publish_startup.peak_rss", StartupHeadlessCase.MeasureInFreshProcess(player), "MB", Goal: 1.12 * bareRss, Baseline: bareRss);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    // The published executable.
    private static string Publish(string root, string name, params string[] options)
    {
        string output = Path.Combine(root, name);
        var start = new ProcessStartInfo(StartupHeadlessCase.FindPlayer()) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "publish", WindowBench.Demo, "--target", "linux-x64", "--out", output }.Concat(options))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Errors are read in the background while output is drained; reading one stream to its end
        // first could block the child on the other's full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("novel publish failed: " + errors.Result);
        }
        // Single throws unless the publish left exactly one directory holding exactly one file of
        // this name, so a changed layout or executable name fails here.
        string exe = Directory.GetFiles(Directory.GetDirectories(output).Single(), "*").Single(f => Path.GetFileName(f) == "door-after-school");
        return exe;
    }
}
