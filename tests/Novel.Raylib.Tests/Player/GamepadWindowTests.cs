/*
 * Plays a twelve-page game in a real window while the test plugs in a virtual gamepad and taps A.
 * The player runs on a background task, because the test thread has to press buttons meanwhile.
 * The result is read from the global variables left in setting.dat once the player has ended.
 */
using System.Text.Json;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Player;

/// <summary>A gamepad plugged in while the window runs is found, and its A goes on a page each press.</summary>
[Collection(ShortTapWindowTests.Alone)]
public sealed class GamepadWindowTests : IDisposable
{
    private const int Presses = 4;

    private readonly string root = Directory.CreateTempSubdirectory("novel-pad-window-").FullName;

    [GamepadFact]
    public void APadPluggedInWhileTheGameRunsGoesOnWithA()
    {
        // Page i stores i in global.reached before its text, so the value names the last page
        // begun. Twelve pages leave room for a press that counts twice to show.
        string pages = string.Concat(Enumerable.Range(1, 12).Select(i => "[calc exp='global.reached = " + i + "']page" + i + "[p]\n")) + "[s]\n";
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.001\nmessageFontColor=FFFFFF\nmessageFontSize=26\n", pages);
        string data = Path.Combine(root, "data");
        var run = Task.Run(() => NovelProcess.Run("run", game, "--size", "1280x720", "--data-dir", data,
            "--screenshot", Path.Combine(root, "shot.png"), "--after", "10"));
        // The pad must appear only once the game is running. The waits and taps add up to about
        // 7.4 seconds, inside the 10 given to --after.
        Thread.Sleep(4000);
        using (var pad = VirtualGamepad.Plug())
        {
            Thread.Sleep(1500);
            for (int i = 0; i < Presses; i++)
            {
                pad.Tap(VirtualGamepad.ButtonA, TimeSpan.FromMilliseconds(80));
                Thread.Sleep(400);
            }
        }
        var result = run.GetAwaiter().GetResult();
        Assert.True(result.ExitCode == 0, result.Stderr);
        string global = Directory.GetFiles(data, "setting.dat", SearchOption.AllDirectories).Single();
        using var json = JsonDocument.Parse(File.ReadAllText(global));
        // Page 1 is begun without a press, so four presses end on page 5.
        Assert.Equal((Presses + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), json.RootElement.GetProperty("globalVar").GetProperty("reached").GetString());
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
