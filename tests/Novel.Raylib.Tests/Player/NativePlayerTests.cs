using System.Text.Json;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The player built with Native AOT (<c>tools/publish-aot.sh</c>, where any trimming warning is an
/// error) plays the demo's first screens in a window: the title with its text and buttons, then
/// Start into the story, whose first page types. The build runs on a copy of the sources, so the
/// binaries the other tests use are left alone.
/// </summary>
[Collection(NativeBuildCollection.Name)]
public sealed class NativePlayerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-aot-").FullName;

    [WindowFact]
    public void TheNativePlayerPlaysTheDemosFirstScreens()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the script picks the platform's runtime; this test checks the Linux build CI makes
        }
        string novel = Publish();
        string title = Path.Combine(root, "title.png"), story = Path.Combine(root, "story.png"), dump = Path.Combine(root, "dump.json");
        string[] args = ["run", "--data-dir", Path.Combine(root, "data"),
            "--screenshot", title + "@3", "--click", "640,370@3.2", "--screenshot", story + "@9", "--dump", dump, "--for", "9"];
        var run = Run(novel, TimeSpan.FromSeconds(120), args);
        // A crash inside the window system's start (a known rare fault of the native GL stack, not
        // of this build) gets one more try.
        if (run.ExitCode == 139 && !File.Exists(title))
        {
            run = Run(novel, TimeSpan.FromSeconds(120), args);
        }
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + Tail(run.Stdout) + Tail(run.Stderr));

        var shot = Pixels.Load(title);
        // The title's name and the Start button: light text over the dark night sky, in design
        // pixels scaled to the window (which fits itself to the screen).
        float k = shot.Width / 1280f;
        int Light(int x0, int y0, int x1, int y1) =>
            shot.Count((int)(x0 * k), (int)(y0 * k), (int)(x1 * k), (int)(y1 * k), c => c.R + c.G + c.B > 600);
        Assert.True(Light(400, 120, 880, 210) > 500, "no title text");
        Assert.True(Light(540, 350, 740, 390) > 100, "no Start button text");

        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("story", state.RootElement.GetProperty("scenario").GetString());
        Assert.NotEqual("", state.RootElement.GetProperty("message").GetString());
        var errors = state.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).Where(l => l.Contains("Error")).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var storyShot = Pixels.Load(story);
        Assert.True(storyShot.Count(0, 0, storyShot.Width, storyShot.Height, c => c.R + c.G + c.B > 60) > storyShot.Width * storyShot.Height / 2,
            "the story's first screen is dark");
    }

    /// <summary>Builds the native player from a copy of the sources; its path.</summary>
    private string Publish()
    {
        string copy = Path.Combine(root, "src-copy");
        foreach (string dir in new[] { "src", "games", "tools" })
        {
            CopyTree(Path.Combine(RepoPaths.Root, dir), Path.Combine(copy, dir));
        }
        foreach (string file in new[] { "Directory.Build.props", "Directory.Packages.props", "Novel.slnx" })
        {
            File.Copy(Path.Combine(RepoPaths.Root, file), Path.Combine(copy, file));
        }
        foreach (string file in Directory.GetFiles(RepoPaths.Root, "nuget.config", SearchOption.TopDirectoryOnly))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        string output = Path.Combine(root, "out");
        var build = Run("bash", TimeSpan.FromMinutes(10), Path.Combine(copy, "tools", "publish-aot.sh"), output);
        Assert.True(build.ExitCode == 0, "the native build failed:\n" + Tail(build.Stdout) + Tail(build.Stderr));
        string novel = Path.Combine(output, "novel");
        Assert.True(File.Exists(novel), "no native player at " + novel);
        return novel;
    }

    private static string Tail(string text) => string.Join("\n", text.Split('\n').TakeLast(40));

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (string dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name is not ("bin" or "obj"))
            {
                CopyTree(dir, Path.Combine(to, name));
            }
        }
    }

    private static NovelProcess.Result Run(string file, TimeSpan timeout, params string[] args) =>
        NovelProcess.RunFile(file, null, timeout, args);

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
