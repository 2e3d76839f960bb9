using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Novel.Bench;

/// <summary>
/// The player started as a child process, <c>novel run --headless --for 0.1</c> on the demo:
/// wall seconds to its exit (best of several runs) and its peak resident memory.
/// </summary>
public sealed partial class StartupHeadlessCase : IBenchCase
{
    private const int Runs = 7;

    public string Name => "startup_headless";

    public IEnumerable<BenchResult> Run()
    {
        string novel = FindPlayer();
        string data = Directory.CreateTempSubdirectory("novel-bench-startup-").FullName;
        try
        {
            double best = double.MaxValue;
            for (int i = 0; i < Runs; i++)
            {
                var start = new ProcessStartInfo(novel) { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (string a in new[] { "run", "--headless", "--for", "0.1", "--data-dir", data })
                {
                    start.ArgumentList.Add(a);
                }
                var watch = Stopwatch.StartNew();
                using var process = Process.Start(start)!;
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                watch.Stop();
                if (process.ExitCode != 0)
                {
                    throw new InvalidOperationException($"novel exited with {process.ExitCode}");
                }
                best = Math.Min(best, watch.Elapsed.TotalSeconds);
            }
            // Baseline: a .NET process that starts and exits at once (this bench with a flag that does nothing).
            var (bench, benchArgs) = Self();
            double bare = double.MaxValue;
            for (int i = 0; i < Runs; i++)
            {
                var start = new ProcessStartInfo(bench) { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (string a in benchArgs.Append(NoopFlag))
                {
                    start.ArgumentList.Add(a);
                }
                var watch = Stopwatch.StartNew();
                using var process = Process.Start(start)!;
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                bare = Math.Min(bare, watch.Elapsed.TotalSeconds);
            }
            yield return new BenchResult("startup_headless.wall", best, "s", Goal: 0.5, Baseline: bare);
            yield return new BenchResult("startup_headless.peak_rss", MeasureInFreshProcess([novel, "run", "--headless", "--for", "0.1", "--data-dir", data]), "MB", Goal: 100,
                Baseline: MeasureInFreshProcess([bench, .. benchArgs, NoopFlag]));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The apphost of the player built in the same configuration as this bench.</summary>
    internal static string FindPlayer()
    {
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                continue;
            }
            string exe = Path.Combine(dir.FullName, "src", "Novel.Player", "bin", config, "net10.0",
                OperatingSystem.IsWindows() ? "novel.exe" : "novel");
            if (File.Exists(exe))
            {
                return exe;
            }
            throw new FileNotFoundException("build the player first: " + exe);
        }
        throw new DirectoryNotFoundException("cannot find the repository above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The kernel keeps only the largest resident set of all the children a process waited for,
    /// so the player's is read by a fresh copy of this bench whose only child it is.
    /// </summary>
    internal static double MeasureInFreshProcess(string[] command)
    {
        var (bench, benchArgs) = Self();
        var start = new ProcessStartInfo(bench) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in benchArgs.Append(ChildRssFlag).Concat(command))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return double.TryParse(output.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double mb)
            ? mb : double.NaN;
    }

    public const string ChildRssFlag = "--child-peak-rss";

    /// <summary>Makes the bench exit at once: the baseline of a .NET process's own start-up.</summary>
    public const string NoopFlag = "--noop";

    /// <summary>How to start this bench again: its apphost, or the dotnet host with its assembly.</summary>
    internal static (string File, string[] Args) Self() =>
        Path.GetFileName(Environment.ProcessPath!) is "Novel.Bench" or "Novel.Bench.exe"
            ? (Environment.ProcessPath!, [])
            : (Environment.ProcessPath!, [typeof(StartupHeadlessCase).Assembly.Location]);

    /// <summary>Runs <paramref name="command"/> as the only child and prints its peak resident memory in MB.</summary>
    public static int RunChildForRss(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        using (var process = Process.Start(start)!)
        {
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
        }
        Console.WriteLine(PeakChildRssMegabytes().ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    // The largest resident set of any child this process has waited for, from the kernel.
    private static double PeakChildRssMegabytes()
    {
        if (!OperatingSystem.IsLinux())
        {
            return double.NaN;
        }
        var usage = new long[18];
        if (GetRusage(-1 /* RUSAGE_CHILDREN */, usage) != 0)
        {
            return double.NaN;
        }
        return usage[4] / 1024.0; // ru_maxrss, in kilobytes on Linux
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, [Out] long[] usage);
}
