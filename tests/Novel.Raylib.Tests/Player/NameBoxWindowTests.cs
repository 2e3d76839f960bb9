using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The engine's name box in a real window with a name longer than the box: the text stays
/// inside the box, scrolled so that its end, where the player types, shows.
/// </summary>
public sealed class NameBoxWindowTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-namebox-").FullName;

    [WindowFact]
    public void ALongNameScrollsInsideTheBox()
    {
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\n", "[input]\n[s]\n");
        string shot = Path.Combine(root, "name.png");
        var result = NovelProcess.Run("run", game, "--size", "1280x720", "--data-dir", Path.Combine(root, "data"),
            "--type", new string('W', 24) + "@0.5", "--screenshot", shot + "@1", "--for", "1.1");
        Assert.True(result.ExitCode == 0, result.Stderr);

        // The box: 560 × 64 design pixels about (640, 320); its text is white.
        static bool White(Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        var pixels = Pixels.Load(shot);
        Assert.Equal(0, pixels.Count(924, 290, 1280, 350, White));
        Assert.True(pixels.Count(820, 290, 918, 350, White) > 50, "the end of the name shows at the right of the box");
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
