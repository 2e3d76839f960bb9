/*
 * Gives the menu and quick-save cases a host resting at a story page, a synthetic frame for
 * thumbnails and a median. Start finds the game through DemoRoot, starts the engine, jumps into
 * the story and steps until Rollback reports a waiting page. Callers detach the host and delete
 * the data directory when done.
 */
using Novel.Platform;

namespace Novel.Bench;

/// <summary>The demo started headless and played to the first page of its story, for the menu cases.</summary>
internal static class DemoPage
{
    public static HeadlessHost Start(string data)
    {
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();
        StatusManager.variable.set("f.name", "ミナ");
        NovelSingleton.GameManager.startTag("[jump file=story target=*named]");
        // Allows 601 steps; a story still not waiting after them throws instead of hanging the
        // bench.
        for (int guard = 0; !Rollback.WaitsAtPage(NovelSingleton.GameManager); guard++)
        {
            if (guard > 600)
            {
                throw new InvalidOperationException("the story never waited at a page");
            }
            host.Step();
        }
        return host;
    }

    /// <summary>A frame-sized picture with detail in it, so the PNG encoder has work like a real frame's.</summary>
    public static byte[] Pixels(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        var random = new Random(7);
        // Four bytes per pixel, row by row: with w = 1280, offset 5124 is pixel 1281, so x = 1 and
        // y = 1.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int x = i / 4 % w, y = i / 4 / w;
            rgba[i] = (byte)(x * 255 / w);
            rgba[i + 1] = (byte)(y * 255 / h);
            rgba[i + 2] = (byte)random.Next(96, 160);
            rgba[i + 3] = 255;
        }
        return rgba;
    }

    public static double Median(List<double> xs)
    {
        xs.Sort();
        // Index 20 of 40 rounds, the upper of the two middle values; the caller's list stays
        // sorted.
        return xs[xs.Count / 2];
    }

    public static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string demo = Path.Combine(dir.FullName, "games", "demo");
            if (Directory.Exists(Path.Combine(demo, "novel")))
            {
                return demo;
            }
        }
        throw new FileNotFoundException("cannot find the demo above " + AppContext.BaseDirectory);
    }
}
