/*
 * Publishes the demo for linux-x64 once and checks the result in stages that build on each other.
 * First come the contents of the folder and its zip, then a scripted run on the loose game folder,
 * judged by two screenshots. Last, the game is packed into an archive, its folder is deleted and
 * the player is started with no arguments. That stage changes the published folder, so it has to
 * follow the others.
 */
using System.Diagnostics;
using System.IO.Compression;
using Novel.Player;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>
/// The demo published for Linux runs on a machine without .NET: scripted in a window with a click
/// and screenshots, and from a double-click (no arguments) with its game packed into one archive.
/// </summary>
public sealed class LinuxPublishTests
{
    [WindowFact]
    public void ThePublishedDemoPlaysWithoutDotnetAndStartsItsOwnGameWithNoArguments()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeIsX64())
        {
            return; // the build CI makes and can run here
        }
        using var published = new Published("linux-x64");
        string folder = published.Folder;
        string exe = Path.Combine(folder, Published.ExecutableName);
        Assert.True(File.Exists(exe), "no executable named after the game in " + folder);
        Assert.True((File.GetUnixFileMode(exe) & UnixFileMode.UserExecute) != 0);
        Assert.True(DemoGame.IsGame(Path.Combine(folder, BundledGame.FolderName)));
        // The player's own demo copy, the sources, tests and debug files stay behind.
        Assert.False(Directory.Exists(Path.Combine(folder, "games")));
        Assert.Empty(Directory.GetFiles(folder, "*.pdb", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(folder, "libHarfBuzzSharp.so")), "the text shaper's library is not beside the player");
        Assert.Empty(Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => Path.GetFileName(f).Contains("Tests", StringComparison.Ordinal));
        Assert.Contains("wrote " + folder, published.Output);
        using (var zip = ZipFile.OpenRead(published.Zip))
        {
            var entry = zip.GetEntry(Published.ExecutableName + "-linux-x64/" + Published.ExecutableName);
            Assert.NotNull(entry);
            // The upper 16 bits of the attributes hold the Unix mode, and the mask is the owner's
            // execute bit: mode 755 is 0b111_101_101, which leaves 64, while 644 leaves 0.
            Assert.True(((entry!.ExternalAttributes >> 16) & 0b001_000_000) != 0, "the zip loses the executable bit");
        }

        string home = published.Fresh("home");
        var env = Published.CleanEnvironment(home);
        string title = Path.Combine(published.Root, "title.png"), story = Path.Combine(published.Root, "story.png");
        // The title is taken at 3 s, before the click at 3.2 s; the second picture waits until 9
        // s, which gives the story 5.8 s to appear.
        var run = Published.Exec(exe, env, TimeSpan.FromMinutes(2), "run", Path.Combine(folder, BundledGame.FolderName),
            "--screenshot", title + "@3", "--click", "640,370@3.2", "--screenshot", story + "@9", "--for", "9");
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + Published.Tail(run.Stderr));
        TitleScreen.AssertShown(title);
        TitleScreen.AssertStory(story);

        // A double-click: no arguments, the game in its archive; saves go to the per-user folder named by game_id.
        string game = Path.Combine(folder, BundledGame.FolderName);
        GamePacker.Pack(game, Path.Combine(folder, BundledGame.ArchiveName), _ => { });
        // With the folder gone, the archive is the only copy of the game left beside the player.
        Directory.Delete(game, true);
        string home2 = published.Fresh("home2");
        string global = Path.Combine(home2, ".config", "novel-demo", "novel", "setting.dat");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        // A new ProcessStartInfo starts with the test run's own environment, which could lead the
        // player to an installed .NET.
        start.Environment.Clear();
        foreach (var (k, v) in Published.CleanEnvironment(home2))
        {
            start.Environment[k] = v;
        }
        using var process = Process.Start(start)!;
        // Both streams are drained in the background, since a full pipe would block the player
        // while the loop below waits for its file.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            var watch = Stopwatch.StartNew();
            while (!File.Exists(global) && !process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(100);
            }
            // The message is built even when the assertion holds, and stderr.Result waits for the
            // stream to end, so it is read only once the process has exited.
            Assert.False(process.HasExited, "the player exited at once: " + (process.HasExited ? stderr.Result : ""));
            Assert.True(File.Exists(global), "the game started with no arguments wrote no global file to " + global);
        }
        finally
        {
            // Started without --for, the player is still running when the checks pass; killing it
            // here also covers a failed assertion, and lets stderr end so that the last check can
            // read it.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }
        Assert.DoesNotContain("Error", stderr.Result);
    }

    private static bool RuntimeIsX64() => System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64;
}
