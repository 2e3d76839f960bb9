using System.Diagnostics;
using Novel.Raylib.Tests.Player;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>
/// The demo published for Windows, run under Wine in the test's display: a Windows executable
/// with the game's icon inside, no console, that draws the title and goes into the story on a click.
/// </summary>
public sealed class WindowsPublishTests
{
    [WineFact]
    public void TheWindowsBuildPlaysTheDemoUnderWine()
    {
        string wine = WineFactAttribute.Wine!;
        using var published = new Published("win-x64");
        string exe = Path.Combine(published.Folder, Published.ExecutableName + ".exe");
        Assert.True(File.Exists(Path.Combine(published.Folder, "libHarfBuzzSharp.dll")), "the text shaper's library is not beside the player");
        Assert.Empty(Directory.GetFiles(published.Folder, "*.pdb", SearchOption.AllDirectories));
        byte[] pe = File.ReadAllBytes(exe);
        Assert.Equal((byte)'M', pe[0]);
        int header = BitConverter.ToInt32(pe, 0x3C);
        // The optional header's subsystem: 2 is a window program, 3 a console one.
        Assert.Equal(2, BitConverter.ToUInt16(pe, header + 24 + 68));
        byte[] icon = File.ReadAllBytes(Path.Combine(RepoPaths.Demo, "novel", "data", "icon.png"));
        Assert.True(pe.AsSpan().IndexOf(icon.AsSpan(0, 256)) > 0, "the executable does not carry the game's icon");

        var env = Published.CleanEnvironment(published.Fresh("home"));
        env["WINEPREFIX"] = published.Fresh("wine");
        env["WINEDEBUG"] = "-all";
        // A crash must end the program, not wait for a debugger; no desktop menu entries are made.
        env["WINEDLLOVERRIDES"] = "winedbg.exe=d;winemenubuilder.exe=d";
        string title = Path.Combine(published.Root, "title.png"), story = Path.Combine(published.Root, "story.png");
        string said = "";
        string scriptedData = published.Fresh("scripted-data");
        // Wine's first start in a fresh prefix is slow and, on a loaded machine, now and then fails
        // before the program runs: one more try in the same prefix.
        for (int attempt = 1; attempt <= 2 && !File.Exists(story); attempt++)
        {
            try
            {
                // Its own data folder, so that only the start below writes to the user's.
                var run = Published.Exec(wine, env, TimeSpan.FromMinutes(3), exe, "run", Path.Combine(published.Folder, "game"),
                    "--data-dir", WinePath(scriptedData),
                    "--screenshot", WinePath(title) + "@3", "--click", "640,370@3.2", "--screenshot", WinePath(story) + "@9", "--for", "9");
                said += $"attempt {attempt}: exit {run.ExitCode}\n{Published.Tail(run.Stderr)}\n";
            }
            catch (TimeoutException e)
            {
                said += $"attempt {attempt}: {e.Message}\n";
            }
            finally
            {
                // Wine's server outlives the program; it goes with the test's prefix.
                if (WineFactAttribute.Server is { } server)
                {
                    Published.Exec(server, env, TimeSpan.FromMinutes(1), "-k");
                }
            }
        }
        Assert.True(File.Exists(story), "no screenshots from the Windows build\n" + said);
        TitleScreen.AssertShown(title);
        TitleScreen.AssertStory(story);

        // A double-click: no arguments; the game runs and keeps its data in the user's
        // application-data folder named by game_id.
        string users = Path.Combine(env["WINEPREFIX"], "drive_c", "users");
        var start = new ProcessStartInfo(wine) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment.Clear();
        foreach (var (k, v) in env)
        {
            start.Environment[k] = v;
        }
        start.ArgumentList.Add(exe);
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        string? global = null;
        try
        {
            var watch = Stopwatch.StartNew();
            while (global == null && watch.Elapsed < TimeSpan.FromSeconds(90))
            {
                Thread.Sleep(200);
                global = Directory.EnumerateFiles(users, "setting.dat", SearchOption.AllDirectories)
                    .FirstOrDefault(f => f.Replace('\\', '/').Contains("/AppData/Roaming/novel-demo/novel/", StringComparison.Ordinal));
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            if (WineFactAttribute.Server is { } server)
            {
                Published.Exec(server, env, TimeSpan.FromMinutes(1), "-k");
            }
        }
        Assert.True(global != null, "the Windows build started with no arguments wrote no global file below " + users);
    }

    // Wine maps the Unix root to drive Z:.
    private static string WinePath(string path) => "Z:" + path.Replace('/', '\\');
}
