/*
 * Packs the player as a NuGet package, installs it as a tool and drives the installed command, all
 * below one temporary folder. Each step uses what the one before it wrote: the package feeds the
 * install, the install gives the executable, and the game made by "new" is what "check" reads. Run
 * starts every process and fails the test on a non-zero exit code, so a step without an assertion
 * of its own is still checked.
 */
using System.Diagnostics;
using Novel.Raylib.Tests.Player;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>
/// <c>dotnet pack</c> of the player gives a .NET tool; installed, <c>novel</c> works outside the
/// source tree: the tag reference from its built-in sources, a new game from its built-in
/// templates, and the demo it carries.
/// </summary>
public sealed class ToolPackageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-tool-").FullName;

    [Fact]
    public void TheInstalledToolWritesTheReferenceScaffoldsAGameAndRunsTheDemo()
    {
        string packages = Path.Combine(root, "packages");
        // The artifacts path sends build output to the temporary folder, so packing does not write
        // over the bin and obj folders of the source tree.
        Dotnet(RepoPaths.Root, "pack", Path.Combine(RepoPaths.Root, "src", "Novel.Player"), "-c", "Release", "-o", packages,
            "--artifacts-path", Path.Combine(root, "artifacts"));
        // Only the package just made: no other feed is asked.
        string config = Path.Combine(root, "nuget.config");
        // The clear element drops package sources inherited from user or machine settings, which
        // would otherwise be searched along with this folder.
        File.WriteAllText(config, $"""
            <configuration><packageSources><clear /><add key="local" value="{packages}" /></packageSources></configuration>
            """);
        string tools = Path.Combine(root, "tools");
        Dotnet(root, "tool", "install", "Novel.Player", "--tool-path", tools, "--configfile", config);
        string novel = Path.Combine(tools, OperatingSystem.IsWindows() ? "novel.exe" : "novel");

        string work = Directory.CreateDirectory(Path.Combine(root, "work")).FullName;
        Run(novel, work, "doc");
        string reference = File.ReadAllText(Path.Combine(work, "novel-tags.html"));
        Assert.Contains("chara_new", reference);
        Assert.StartsWith("<!DOCTYPE html>", reference);
        Assert.Contains("<meta charset=\"utf-8\">", reference);

        Run(novel, work, "new", "mygame");
        Run(novel, work, "check", "mygame");
        string dump = Path.Combine(work, "demo.json");
        // No game folder is named here, so the scenario in the dump has to come from the demo
        // inside the tool, not from mygame.
        Run(novel, work, "run", "--headless", "--for", "3", "--data-dir", Path.Combine(root, "data"), "--dump", dump);
        Assert.Contains("\"scenario\"", File.ReadAllText(dump));
    }

    private static void Dotnet(string cwd, params string[] args) => Run("dotnet", cwd, args);

    private static void Run(string file, string cwd, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = cwd };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        // stderr is drained in the background while stdout is read to its end; read one after the
        // other, a full stderr pipe could block the child and this method with it.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(file + " " + string.Join(' ', args));
        }
        Assert.True(process.ExitCode == 0, $"{Path.GetFileName(file)} {string.Join(' ', args)}: exit {process.ExitCode}\n{Published.Tail(stdout)}\n{Published.Tail(stderr.Result)}");
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException leaves
        // the folder behind.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
