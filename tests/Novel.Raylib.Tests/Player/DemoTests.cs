using System.Text.Json.Nodes;
using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The bundled demo (<c>novel run</c> without a game folder) in a real window: it starts, types
/// its pages in the message window as clicks come, and reaches the state the headless run
/// reaches with the same clicks.
/// </summary>
public abstract class DemoRun : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-demo-").FullName;

    private static readonly string[] Clicks = ["--click-every", "2"];

    protected string Root => root;

    protected string Run(string name, params string[] args)
    {
        string file = Path.Combine(root, name);
        var result = NovelProcess.Run(["run", .. args, .. Clicks, "--data-dir", Path.Combine(root, name + "-data")]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        if (Environment.GetEnvironmentVariable("NOVEL_TEST_SHOTS") is { Length: > 0 } keep && file.EndsWith(".png"))
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, "demo-" + name), overwrite: true);
        }
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}

// Separate classes, so that their real-time windows run side by side.
public sealed class DemoStateTests : DemoRun
{
    [WindowFact]
    public void WindowAndHeadlessRunsReachTheSameStateForTheSameClicks()
    {
        // はじめる / Start on the title, then the first page of the story.
        var window = JsonNode.Parse(File.ReadAllText(Run("window.json", "--size", "1280x720", "--click", "640,370@3", "--for", "13", "--dump", Path.Combine(Root, "window.json"))))!;
        var headless = JsonNode.Parse(File.ReadAllText(Run("headless.json", "--headless", "--click", "640,370@3", "--for", "13", "--dump", Path.Combine(Root, "headless.json"))))!;

        Assert.NotEqual("", headless["message"]!.GetValue<string>());
        Assert.NotEmpty(headless["backlog"]!.AsArray());
        foreach (string member in new[] { "scenario", "index", "message", "variables", "stage", "backlog", "flags", "audio" })
        {
            Assert.True(JsonNode.DeepEquals(headless[member], window[member]), $"{member}: headless {headless[member]?.ToJsonString()} window {window[member]?.ToJsonString()}");
        }
    }
}

public sealed class DemoScreenTests : DemoRun
{
    [WindowFact]
    public void TheMessageWindowShowsItsPage()
    {
        // はじめる / Start on the title, then the first page of the story.
        var page = Pixels.Load(Run("page.png", "--size", "1280x720", "--click", "640,370@3", "--screenshot", Path.Combine(Root, "page.png"), "--after", "12"));
        static bool Ink(Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        static bool Frame(Color c) => c.B > c.R && c.B < 140;
        // The frame fills the bottom of the screen and the page's text is on it; the room above is no frame.
        Assert.True(page.Count(40, 630, 1240, 700, Frame) > 60000);
        Assert.True(page.Count(40, 520, 1240, 600, Ink) > 500);
        Assert.True(page.Count(0, 0, 1280, 440, Frame) < 20000);
    }
}

public sealed class DemoBarsTests : DemoRun
{
    [WindowFact]
    public void OtherAspectsGetBarsInTheBarColourOnly()
    {
        // Taller window: the design area is 1000x562.5 from y 118.75; above and below, the bar colour only.
        var tall = Pixels.Load(Run("tall.png", "--size", "1000x800", "--screenshot", Path.Combine(Root, "tall.png"), "--after", "5"));
        var bar = tall[5, 5];
        Assert.Equal(1000 * 119, tall.Count(0, 0, 1000, 119, c => Pixels.Near(c, bar, 2)));
        Assert.Equal(1000 * 119, tall.Count(0, 681, 1000, 800, c => Pixels.Near(c, bar, 2)));
        Assert.True(tall.Count(0, 560, 1000, 680, c => !Pixels.Near(c, bar, 8)) > 50000); // the frame, scaled, inside
    }
}
