using System.Text.Json;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// Key and mouse taps as short as they come, sent to a real window through the X server: a press
/// and its release arrive together, between two frames, and each must count (Space is a click).
/// </summary>
[Collection(Alone)]
public sealed class ShortTapWindowTests : IDisposable
{
    /// <summary>Alone on the display: the keys go to the window that has the focus, which must be the player's.</summary>
    public const string Alone = "short taps, alone on the display";

    private const int Taps = 5;
    private const nint Space = 0x20;

    private readonly string root = Directory.CreateTempSubdirectory("novel-taps-").FullName;

    [WindowFact]
    public void EverySpaceTapShorterThanAFrameAdvancesThePage() => EveryTapAdvancesThePage((x, _) => x.TapKey(Space));

    [WindowFact]
    public void EveryClickShorterThanAFrameAdvancesThePage() => EveryTapAdvancesThePage((x, window) =>
    {
        x.MovePointer(window, 640, 200);
        x.TapButton(1);
    });

    private void EveryTapAdvancesThePage(Action<XTest, nint> tap)
    {
        Assert.True(XTest.Available, "no XTest library (libXtst.so.6, Debian's libxtst6) to send taps with");
        // Each page the taps reach notes itself in a global variable, which the global file keeps at once.
        string pages = string.Concat(Enumerable.Range(1, 12).Select(i => "[calc exp='global.reached = " + i + "']page" + i + "[p]\n")) + "[s]\n";
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.001\nmessageFontColor=FFFFFF\nmessageFontSize=26\n", pages);
        string data = Path.Combine(root, "data");
        // Not scripted, so the window runs on the wall clock as a player's does, and closes after its screenshot.
        using var x = XTest.Open();
        var before = x.Windows();
        var run = Task.Run(() => NovelProcess.Run("run", game, "--size", "1280x720", "--data-dir", data,
            "--screenshot", Path.Combine(root, "shot.png"), "--after", "8"));

        nint window = x.WaitForNewWindow(before, TimeSpan.FromSeconds(60));
        Assert.True(window != 0, "no window appeared");
        Thread.Sleep(2000);
        x.Focus(window);
        for (int i = 0; i < Taps; i++)
        {
            tap(x, window);
            Thread.Sleep(400);
        }
        var result = run.GetAwaiter().GetResult();
        Assert.True(result.ExitCode == 0, result.Stderr);
        string global = Directory.GetFiles(data, "setting.dat", SearchOption.AllDirectories).Single();
        using var json = JsonDocument.Parse(File.ReadAllText(global));
        Assert.Equal((Taps + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), json.RootElement.GetProperty("globalVar").GetProperty("reached").GetString());
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
