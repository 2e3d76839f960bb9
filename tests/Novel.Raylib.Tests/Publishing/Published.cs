using Novel.Raylib.Tests.Player;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>The demo published by <c>novel publish</c> into a temporary folder, and runs of what it wrote.</summary>
internal sealed class Published : IDisposable
{
    public const string ExecutableName = "door-after-school";

    public Published(string target, params string[] options)
    {
        Root = Directory.CreateTempSubdirectory("novel-publish-test-").FullName;
        var run = NovelProcess.Run(TimeSpan.FromMinutes(10),
            ["publish", RepoPaths.Demo, "--target", target, "--out", Path.Combine(Root, "out"), "--engine", RepoPaths.Root, .. options]);
        Assert.True(run.ExitCode == 0, "novel publish failed: " + run.Stdout + run.Stderr);
        Folder = Path.Combine(Root, "out", ExecutableName + "-" + target);
        Output = run.Stdout;
    }

    public string Root { get; }

    /// <summary>The published folder (its zip is beside it).</summary>
    public string Folder { get; }

    public string Output { get; }

    public string Zip => Folder + ".zip";

    /// <summary>A fresh folder below the test's own.</summary>
    public string Fresh(string name) => Directory.CreateDirectory(Path.Combine(Root, name)).FullName;

    /// <summary>
    /// What a player's machine has: no .NET on the path, no DOTNET_ROOT, a fresh home; only the
    /// display of the test run is kept.
    /// </summary>
    public static Dictionary<string, string> CleanEnvironment(string home)
    {
        var env = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };
        foreach (string name in new[] { "DISPLAY", "XAUTHORITY" })
        {
            if (Environment.GetEnvironmentVariable(name) is { } value)
            {
                env[name] = value;
            }
        }
        return env;
    }

    public static NovelProcess.Result Exec(string file, Dictionary<string, string> env, TimeSpan timeout, params string[] args) =>
        NovelProcess.RunFile(file, env, timeout, args);

    public static string Tail(string text) => string.Join("\n", text.Split('\n').TakeLast(30));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
