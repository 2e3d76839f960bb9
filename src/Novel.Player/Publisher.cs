/*
 * Builds a self-contained player with the .NET SDK and joins it with a game into a folder and a
 * zip. Run goes in a fixed order: check the game, find the engine, make sure the output folder may
 * be replaced, build into a temporary stage, and only then clear the output and fill it. A failed
 * build therefore leaves the previous publish as it was. BuildPlayer and CopyPlayer deal with the
 * program, GamePacker with the game's files, and MacBundle with the frame for macOS targets.
 */
using System.Diagnostics;
using System.IO.Compression;

namespace Novel.Player;

/// <summary>
/// Makes a published game: the player built self-contained and ahead of time for a target, named
/// after the game, with the game beside it (or packed), laid out as the target's users expect, and zipped.
/// </summary>
public sealed class Publisher
{
    /// <summary>
    /// These are .NET runtime identifiers and go to dotnet as they are. A new one must keep the
    /// "osx-" or "win-" prefix for its system, because IsMac and IsWindows look at nothing else.
    /// </summary>
    public static readonly IReadOnlyList<string> Targets = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    // Left in a folder this command wrote, so that a later publish may replace it and nothing else.
    private const string Marker = ".novel-publish";

    private readonly PublishRequest request;
    private readonly TextWriter output;
    private readonly TextWriter error;

    public Publisher(PublishRequest request, TextWriter output, TextWriter error)
    {
        this.request = request;
        this.output = output;
        this.error = error;
    }

    /// <summary>
    /// Run must be given a request with Game and Target set; PublishCommand makes sure of both.
    /// </summary>
    private string Target => request.Target!;

    private bool IsMac => Target.StartsWith("osx-", StringComparison.Ordinal);

    private bool IsWindows => Target.StartsWith("win-", StringComparison.Ordinal);

    public int Run()
    {
        string game = Path.GetFullPath(request.Game!);
        if (!DemoGame.IsGame(game))
        {
            return Fail($"\"{request.Game}\" is not a game folder (it has no novel/data folder)");
        }
        if (!Checked(game))
        {
            // 1 says that the game or the build failed, while Fail returns 2 for a request that
            // cannot be carried out.
            return 1;
        }
        string? engine = EngineTree.Find(request.Engine);
        if (engine == null)
        {
            return Fail("cannot find the engine's source tree (a folder with Novel.slnx); give it with --engine DIR");
        }
        var info = GameInfo.Of(game);
        string outRoot = Path.GetFullPath(request.Out);
        string name = info.ExecutableName + "-" + Target;
        string folder = Path.Combine(outRoot, name);
        // A folder that is missing, empty or marked may be used. One with other contents and no
        // marker is refused, since it would be deleted below.
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any() && !File.Exists(Path.Combine(folder, Marker)))
        {
            return Fail($"{folder} exists and was not written by novel publish; give another --out");
        }
        // Holds the build output, its intermediate files and the converted icon; the finally block
        // removes it on early returns too.
        string stage = Directory.CreateTempSubdirectory("novel-publish-").FullName;
        try
        {
            string? icon = File.Exists(Path.Combine(game, RunCommand.IconPath)) ? Path.Combine(game, RunCommand.IconPath) : null;
            string bin = Path.Combine(stage, "bin");
            if (!BuildPlayer(engine, bin, icon, stage))
            {
                return 1;
            }
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            Directory.CreateDirectory(folder);
            // Written before anything else, so that a folder left half filled by a failure can
            // still be replaced by the next publish.
            File.WriteAllText(Path.Combine(folder, Marker), "");
            string programDir = IsMac ? MacBundle.Write(folder, info, icon) : folder;
            CopyPlayer(bin, programDir, info.ExecutableName);
            // For macOS programDir is Contents/MacOS, so one step up and into Resources puts the
            // game in Contents/Resources. Elsewhere the game lies beside the program.
            string gameHome = IsMac ? Path.Combine(programDir, "..", "Resources") : folder;
            if (request.Archive)
            {
                GamePacker.Pack(game, Path.Combine(gameHome, BundledGame.ArchiveName), Warn);
            }
            else
            {
                GamePacker.Copy(game, Path.Combine(gameHome, BundledGame.FolderName), Warn);
            }
            string zip = Path.Combine(outRoot, name + ".zip");
            // The marker matters only to a later publish on this machine, so it is left out of
            // what players get.
            GamePacker.Zip(folder, zip, skip: Marker);
            output.WriteLine($"wrote {folder} ({Megabytes(FolderBytes(folder))})");
            output.WriteLine($"wrote {zip} ({Megabytes(new FileInfo(zip).Length)})");
            return 0;
        }
        finally
        {
            Directory.Delete(stage, recursive: true);
        }
    }

    // The game's check: errors stop the publish unless forced; warnings are shown and pass.
    private bool Checked(string game)
    {
        var findings = Novel.GameChecker.Check(game);
        foreach (var f in findings)
        {
            // Findings are printed whether or not they stop the publish, with the game's path as
            // the user typed it.
            error.WriteLine(f.Format(request.Game!));
        }
        int errors = findings.Count(f => f.IsError);
        if (errors == 0)
        {
            return true;
        }
        if (request.Force)
        {
            error.WriteLine($"novel publish: {errors} error(s) found by novel check; publishing anyway (--force)");
            return true;
        }
        error.WriteLine($"novel publish: {errors} error(s) found by novel check; mend them, or publish anyway with --force");
        return false;
    }

    private bool BuildPlayer(string engine, string bin, string? icon, string stage)
    {
        var args = new List<string>
        {
            "publish", Path.Combine(engine, "src", "Novel.Player", "Novel.Player.csproj"),
            "-c", "Release", "-r", Target, "--self-contained", "true", "-o", bin,
            // Its own build folders: a publish never disturbs the source tree's build.
            "--artifacts-path", Path.Combine(stage, "artifacts"),
            "-p:PublishReadyToRun=" + (request.ReadyToRun ? "true" : "false"), "-p:BundleDemo=false", "-p:DebugType=none", "-nologo",
        };
        if (IsWindows)
        {
            // A double-click opens no console beside the game.
            args.Add("-p:NovelWindowsGui=true");
            if (icon != null)
            {
                // The icon is converted into the stage folder because the build needs it as a
                // file, and it goes away with the stage.
                string ico = Path.Combine(stage, "game.ico");
                File.WriteAllBytes(ico, IconFiles.Ico(File.ReadAllBytes(icon)));
                args.Add("-p:NovelIcon=" + ico);
            }
        }
        output.WriteLine($"building the player for {Target}…");
        var info = new ProcessStartInfo(DotnetPath()) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            // Passed one by one, so paths with spaces need no quoting.
            info.ArgumentList.Add(a);
        }
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang: dotnet would block on a full pipe while this
        // side waited on the other.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0)
        {
            return true;
        }
        // The build's own output is shown only on failure, when it is needed to find the cause.
        error.Write(stdout);
        error.Write(stderr.Result);
        Fail($"dotnet publish failed for {Target} (exit code {process.ExitCode})");
        return false;
    }

    /// <summary>
    /// Tries the dotnet that DOTNET_HOST_PATH names, then the one in DOTNET_ROOT, each only if the
    /// file exists. Otherwise the bare name is returned, and the system looks it up on the search
    /// path.
    /// </summary>
    private static string DotnetPath()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        string exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        return !string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, exe)) ? Path.Combine(root, exe) : exe;
    }

    private void CopyPlayer(string bin, string to, string exeName)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(bin, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(bin, file);
            // Only the program at the top of the build is renamed, to the name the game and its
            // Info.plist use. The match is on the whole relative path, so a file called "novel" in
            // a subfolder keeps its name.
            string target = relative switch
            {
                "novel" => exeName,
                "novel.exe" => exeName + ".exe",
                _ => relative,
            };
            string path = Path.Combine(to, target);
            // Files in subfolders need their folder made first; the tree under bin is kept as it
            // is.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(file, path, overwrite: true);
        }
    }

    private void Warn(string message) => error.WriteLine("novel publish: " + message);

    private int Fail(string message)
    {
        error.WriteLine("novel publish: " + message);
        return Program.Failed;
    }

    private static long FolderBytes(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    /// <summary>
    /// Counts in units of 1024 × 1024 bytes: 1572864 gives "1.5 MB". The invariant culture keeps
    /// the decimal point the same on every system.
    /// </summary>
    private static string Megabytes(long bytes) => (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB";
}
