using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Novel.Bench;

/// <summary>The memory a load takes at its peak, measured in a fresh process whose only work is that load.</summary>
public sealed partial class ScalingCase
{
    public const string LoadPeakFlag = "--child-load-peak";

    /// <summary>
    /// The megabytes of resident memory the load of save "bench" in the game at <paramref name="root"/>
    /// added at its peak, over what the started game held before it; NaN where the kernel cannot tell.
    /// </summary>
    internal static double LoadPeakMegabytes(string root)
    {
        var (bench, args) = StartupHeadlessCase.Self();
        var start = new ProcessStartInfo(bench) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args.Append(LoadPeakFlag).Append(root))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("the load in a fresh process failed:\n" + errors);
        }
        return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>In the child: starts the game, lets it settle, resets the kernel's peak, loads, and prints the peak's rise.</summary>
    public static int RunLoadPeakChild(string root)
    {
        using var game = new ScalingGame(100, root);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = Status("VmRSS");
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine("NaN");
            return 0;
        }
        game.Load();
        long peak = Status("VmHWM");
        game.Check(StatusManager.variable.getType("f").Count > 0, "the load brought back no variables");
        Console.WriteLine(((peak - before) / 1024.0).ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    // A line of /proc/self/status, in kilobytes.
    private static long Status(string key)
    {
        var m = Regex.Match(File.ReadAllText("/proc/self/status"), "^" + key + @":\s+(\d+) kB", RegexOptions.Multiline);
        return m.Success ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    }
}
