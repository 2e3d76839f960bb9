using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The backlog viewer in a real window, opened with Page Up after a few long pages of the built-in
/// scene: its text readable over the mask, off the screen's left edge, and never in the BACK
/// button's column, not even scrolled up under it.
/// </summary>
public sealed class BacklogWindowTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-backlog-").FullName;

    [WindowFact]
    public void TheViewerShowsThePagesPaddedClearOfTheEdgeAndOfBack()
    {
        string page = string.Join(' ', Enumerable.Repeat("Every word of this long page wraps well before the button.", 8));
        string game = TinyGame.Write(root,
            // Opened at the top and scrolled down, as the tags define the viewer (historyOldestFirst off).
            "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nbacklogNum=20\nhistoryOldestFirst=false\npagesGoOn=false\n",
            string.Concat(Enumerable.Repeat(page + "[p]\n", 6)));
        string open = Path.Combine(root, "open.png"), scrolled = Path.Combine(root, "scrolled.png");
        var args = new List<string> { "run", game, "--size", "1280x720", "--data-dir", Path.Combine(root, "data") };
        for (int i = 1; i <= 5; i++)
        {
            args.AddRange(["--click", "640,600@" + i]);
        }
        args.AddRange(["--key", "PageUp@5.5", "--screenshot", open + "@6"]);
        for (int i = 0; i < 10; i++)
        {
            args.AddRange(["--key", "WheelDown@6." + i]);
        }
        args.AddRange(["--screenshot", scrolled + "@7", "--for", "7.2"]);

        var result = NovelProcess.Run(args.ToArray());
        Assert.True(result.ExitCode == 0, result.Stderr);
        static bool Light(Color c) => c.R > 160 && c.G > 160 && c.B > 160;
        foreach (var shot in new[] { Pixels.Load(open), Pixels.Load(scrolled) })
        {
            Assert.True(shot.Count(40, 80, 1100, 700, Light) > 5000, "the pages");
            Assert.Equal(0, shot.Count(0, 0, 24, 720, Light));           // off the left edge
            Assert.Equal(0, shot.Count(1150, 75, 1280, 720, Light));     // below BACK, its column is empty
            Assert.True(shot.Count(1160, 10, 1260, 70, Light) > 100, "the BACK label");
        }
        Assert.True(Pixels.Load(open).Count(0, 0, 1280, 80, Light) < Pixels.Load(scrolled).Count(0, 0, 1280, 80, Light),
            "scrolled, the text reaches the top");
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
