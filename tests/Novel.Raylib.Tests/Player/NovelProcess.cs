using System.Diagnostics;

namespace Novel.Raylib.Tests.Player;

/// <summary>Runs the built <c>novel</c> command as a child process.</summary>
internal static class NovelProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs with a longer time limit than the three minutes of the others (a whole playthrough in a window).</summary>
    public static Result Run(TimeSpan timeout, params string[] args) => RunWith(null, args, timeout);

    /// <summary>Runs with environment variables changed (a null value removes the variable).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        // A scripted window run draws as fast as it can: alone a demo run of 13 s takes 9 s, but
        // beside the other window tests on a loaded machine it took over a minute.
        RunWith(environment, args, TimeSpan.FromMinutes(3));

    private static Result RunWith(IReadOnlyDictionary<string, string?>? environment, string[] args, TimeSpan timeout)
    {
        string dll = typeof(Novel.Player.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("novel " + string.Join(' ', args) + " did not finish");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs any program; with <paramref name="environment"/> it gets exactly those variables (a
    /// machine without the test run's settings). A timeout kills it and says what it printed to
    /// standard error, where its pipes close.
    /// </summary>
    public static Result RunFile(string file, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (environment != null)
        {
            start.Environment.Clear();
            foreach (var (k, v) in environment)
            {
                start.Environment[k] = v;
            }
        }
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            // A child may still hold the pipes: wait for them only a little.
            string said = stderr.Wait(TimeSpan.FromSeconds(5)) ? string.Join("\n", stderr.Result.Split('\n').TakeLast(30)) : "(no output)";
            throw new TimeoutException(file + " " + string.Join(' ', args) + " did not finish:\n" + said);
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
