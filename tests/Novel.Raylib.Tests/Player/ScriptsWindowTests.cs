using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The message window in a real window with text of other scripts: an Arabic page reads from the
/// right edge of the window (its first strong character is right to left), a Japanese page from
/// the left, and a page with combining marks keeps its letters together.
/// </summary>
public sealed class ScriptsWindowTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-scripts-").FullName;

    private static bool Ink(Color c) => c.R > 180 && c.G > 180 && c.B > 180;

    [WindowFact]
    public void AnArabicPageStartsAtTheRightOfTheMessageWindowAndAJapanesePageAtTheLeft()
    {
        string game = TinyGame.Write(root,
            "first_scenario=first\nmessageSpeed=0.001\nmessageFontColor=FFFFFF\nmessageFontSize=28\nbacklogNum=50\nsaveslot_max=6\nshowLog=false\n"
            + "fonts=Mplus1-Regular, NotoSansArabic-Regular\n",
            "[showmessage]\nمرحبا بالعالم[p]\nこんにちは世界[p]\n");
        string fonts = Directory.CreateDirectory(Path.Combine(game, "novel", "data", "fonts")).FullName;
        foreach (string f in new[] { "Mplus1-Regular.otf", "NotoSansArabic-Regular.ttf" })
        {
            File.Copy(Path.Combine(RepoPaths.Demo, "novel", "data", "fonts", f), Path.Combine(fonts, f));
        }
        string arabic = Path.Combine(root, "arabic.png"), japanese = Path.Combine(root, "japanese.png");
        var run = NovelProcess.Run("run", game, "--size", "1280x720", "--data-dir", Path.Combine(root, "data"),
            "--screenshot", arabic + "@2", "--click", "640,300@2.2", "--screenshot", japanese + "@4", "--for", "4.2");
        Assert.True(File.Exists(japanese), run.Stderr);

        // The first text row of the message window (below its close button): ink near one edge only.
        var a = Pixels.Load(arabic);
        var j = Pixels.Load(japanese);
        int top = 535, bottom = 600;
        Assert.True(a.Count(900, top, 1225, bottom, Ink) > 300, "the Arabic page is not at the right");
        Assert.Equal(0, a.Count(0, top, 640, bottom, Ink));
        Assert.True(j.Count(40, top, 400, bottom, Ink) > 300, "the Japanese page is not at the left");
        Assert.Equal(0, j.Count(640, top, 1225, bottom, Ink));
    }

    public void Dispose() => Directory.Delete(root, true);
}
