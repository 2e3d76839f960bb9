using System.Diagnostics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// F5 and F9 on the demo at a page of its story, headless, with a full 1280×720 frame to make
/// the thumbnail from: the frame of a quick save (the save; the picture is shrunk, encoded and
/// written off the frame), and the time until that picture is on disk, both beside a plain save
/// of the same page; and a quick load up to the restored page
/// (the scene restart and the restore), baseline a frame of that page.
/// </summary>
public sealed class QuickSaveCase : IBenchCase
{
    private const int Rounds = 30;

    public string Name => "quicksave";

    public IEnumerable<BenchResult> Run()
    {
        string data = Directory.CreateTempSubdirectory("novel-bench-quicksave-").FullName;
        try
        {
            var host = DemoPage.Start(data);
            var frame = new FrameCapture(1280, 720, DemoPage.Pixels(1280, 720));
            host.FrameSource = () => frame;
            var saves = new List<double>();
            var written = new List<double>();
            var plainSaves = new List<double>();
            var loads = new List<double>();
            var plain = new List<double>();
            string thumb = Path.Combine(data, "novel", GameMenu.QuickSlot + ".png");
            for (int r = 0; r < Rounds; r++)
            {
                var gm = NovelSingleton.GameManager;
                var watch = Stopwatch.StartNew();
                gm.saveManager.save("bench", false);
                plainSaves.Add(watch.Elapsed.TotalMilliseconds);

                File.Delete(thumb);
                host.PressKey(Key.F5);
                watch.Restart();
                host.Step();
                saves.Add(watch.Elapsed.TotalMilliseconds);
                NovelSingleton.GameManager.scene!.Menu.ThumbnailWrites.Wait();
                written.Add(watch.Elapsed.TotalMilliseconds);
                if (!File.Exists(thumb))
                {
                    throw new InvalidOperationException("F5 wrote no thumbnail: " + string.Join("\n", host.Memory.LinesOf(LogLevel.Error)));
                }

                watch.Restart();
                host.Step();
                plain.Add(watch.Elapsed.TotalMilliseconds);

                host.PressKey(Key.F9);
                watch.Restart();
                host.Step();
                host.Step();
                loads.Add(watch.Elapsed.TotalMilliseconds);
                host.Advance(0.5f);
                if (!Rollback.WaitsAtPage(NovelSingleton.GameManager))
                {
                    throw new InvalidOperationException("F9 did not bring the page back");
                }
            }
            yield return new BenchResult("quicksave.save", DemoPage.Median(saves), "ms", Goal: 16, Baseline: DemoPage.Median(plainSaves));
            yield return new BenchResult("quicksave.thumbnail", DemoPage.Median(written), "ms", Baseline: DemoPage.Median(plainSaves));
            yield return new BenchResult("quicksave.load", DemoPage.Median(loads), "ms", Goal: 16, Baseline: DemoPage.Median(plain));
        }
        finally
        {
            Host.DetachCurrent();
            Directory.Delete(data, true);
        }
    }
}
