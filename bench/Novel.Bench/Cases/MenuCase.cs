using System.Diagnostics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// The engine's menus over the demo at a page of its story, headless: the frame that opens the
/// game menu (Esc pressed, the menu drawn), and the frame that shows the save screen with six
/// slots holding saves and thumbnails (each read afresh, as on a first visit). Baseline: a frame
/// of the same page with no menu.
/// </summary>
public sealed class MenuCase : IBenchCase
{
    private const int Rounds = 40;

    public string Name => "menu";

    public IEnumerable<BenchResult> Run()
    {
        string data = Directory.CreateTempSubdirectory("novel-bench-menu-").FullName;
        GameMenu? menu = null;
        try
        {
            var host = DemoPage.Start(data);
            var frame = new FrameCapture(1280, 720, DemoPage.Pixels(1280, 720));
            host.FrameSource = () => frame;
            var scene = NovelSingleton.GameManager.scene!;
            menu = scene.Menu;
            // Six filled slots with pictures of a full frame.
            for (int i = 0; i < GameMenu.SlotsPerPage; i++)
            {
                menu.Open(GameMenu.Screen.Save);
                host.Step();
                menu.SaveTo(GameMenu.SlotName(i));
                menu.Close();
                host.Step();
            }
            var plain = new List<double>();
            var open = new List<double>();
            var save = new List<double>();
            for (int r = 0; r < Rounds; r++)
            {
                var watch = Stopwatch.StartNew();
                host.Step();
                plain.Add(watch.Elapsed.TotalMilliseconds);

                host.PressKey(Key.Escape);
                watch.Restart();
                host.Step();
                open.Add(watch.Elapsed.TotalMilliseconds);
                if (menu.OpenName != "game")
                {
                    throw new InvalidOperationException("Esc did not open the game menu");
                }

                menu.Close();
                watch.Restart();
                menu.Open(GameMenu.Screen.Save);
                host.Step();
                save.Add(watch.Elapsed.TotalMilliseconds);
                menu.Close();
                host.Step();
            }
            double baseline = DemoPage.Median(plain);
            yield return new BenchResult("menu.open", DemoPage.Median(open), "ms", Goal: 16, Baseline: baseline);
            yield return new BenchResult("menu.save_screen", DemoPage.Median(save), "ms", Goal: 16, Baseline: baseline);
        }
        finally
        {
            // The thumbnails are written off the frame: the folder goes only when the last is on disk.
            menu?.WaitForThumbnails(30_000);
            Host.DetachCurrent();
            BenchFolder.Delete(data);
        }
    }
}
