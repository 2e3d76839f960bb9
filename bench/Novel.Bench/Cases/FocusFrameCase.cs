using System.Diagnostics;
using System.Numerics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Bench;

/// <summary>
/// Whole frames in a real window with the keys' focus ring shown, on the demo's title (the ring on
/// a stage button) and on the preferences screen (on a bar); baseline: the same page in the same
/// run with the ring hidden by a pointer move, the two measured in turns. Goal: within 1.2 times
/// (the bound the ring and large text share).
/// </summary>
public sealed class FocusFrameCase : IBenchCase
{
    private const int Rounds = 12;
    private const int PerRound = 50;

    public string Name => "focus_frame";

    public IEnumerable<BenchResult> Run()
    {
        if (WindowBench.NoDisplay() is { } reason)
        {
            Console.Error.WriteLine("focus_frame: skipped, " + reason);
            return [];
        }
        string data = Directory.CreateTempSubdirectory("novel-bench-focus-frame-").FullName;
        var results = new List<BenchResult>();
        var window = new WindowOptions { FixedStep = 1 / 60f, TargetFps = 0, Multisample = false, Size = (1280, 720) };
        var host = new RaylibHost(WindowBench.Demo, new HostOptions { DataDir = data }, window);
        try
        {
            NovelGame.Install(host);
            NovelGame.Start(host);
            WindowFrameCase.Frames(host, 200);
            Measure(host, "focus_frame.title", results);
            NovelSingleton.GameManager.scene!.Menu.Open(GameMenu.Screen.Preferences);
            WindowFrameCase.Frames(host, 30);
            Measure(host, "focus_frame.preferences", results);
        }
        finally
        {
            host.Dispose();
            Host.DetachCurrent();
            Directory.Delete(data, true);
        }
        return results;
    }

    private static void Measure(RaylibHost host, string name, List<BenchResult> results)
    {
        var shown = new Stopwatch();
        var hidden = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
        {
            // A pointer move into a corner, where no button lights up, hides the ring.
            host.Input.QueuePointerMove(host.DesignToScreen(new Vector2(4 + r % 2, 4)));
            WindowFrameCase.Frames(host, 5);
            if (FocusControl.RingShown(host))
            {
                throw new InvalidOperationException("the pointer's move did not hide the ring");
            }
            Run(host, hidden);
            host.Input.QueueKeyDown(Key.Tab);
            host.Input.QueueKeyUp(Key.Tab);
            WindowFrameCase.Frames(host, 5);
            if (!FocusControl.RingShown(host))
            {
                throw new InvalidOperationException("Tab did not show the ring");
            }
            Run(host, shown);
        }
        double without = hidden.Elapsed.TotalMilliseconds / (Rounds * PerRound);
        results.Add(new BenchResult(name, shown.Elapsed.TotalMilliseconds / (Rounds * PerRound), "ms/frame", Goal: 1.2 * without, Baseline: without));
    }

    private static void Run(RaylibHost host, Stopwatch watch)
    {
        for (int i = 0; i < PerRound; i++)
        {
            WindowFrameCase.Frame(host, watch);
        }
    }
}
