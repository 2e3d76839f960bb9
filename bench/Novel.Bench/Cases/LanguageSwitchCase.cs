/*
 * Writes a throwaway game of translated pages, plays it on a headless host and times two ways of
 * rebuilding the page on screen. Each round first waits for the page to rest at a click, then
 * times a language switch, then a step back, and clicks forward to the next round's page. The
 * order matters: both timings start from a settled page, and the checks between them stay outside
 * the stopwatch. The medians of the two lists become the single result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// A chapter of 400 tagged pages written in English with a French table, played headless: at a
/// page, the player switches the language, and the page is on screen again in the other words.
/// Figure: milliseconds from the switch to the page shown again (the scene restart, the scenario
/// read through the table and the restore); baseline: a step back to the page before in the same
/// language, the same scene restart without a new table. Goal: one frame, 16 ms.
/// </summary>
public sealed class LanguageSwitchCase : IBenchCase
{
    private const int Pages = 400, Switches = 20;

    public string Name => "language_switch";

    public IEnumerable<BenchResult> Run()
    {
        // Game and save data sit side by side under this one root, so a single delete in the
        // finally clears both.
        string root = Directory.CreateTempSubdirectory("novel-bench-lang-").FullName;
        try
        {
            Write(root);
            var host = new HeadlessHost(Path.Combine(root, "game"), new HostOptions { DataDir = Path.Combine(root, "data") });
            NovelGame.Install(host);
            NovelGame.Start(host);
            host.Advance(1);
            // Moves into the chapter first, so the step back in the first round has earlier pages
            // to return to.
            for (int i = 0; i < 5; i++)
            {
                NovelSingleton.GameManager.clickNextOrder();
                host.Advance(1);
            }
            var switches = new List<double>();
            var steps = new List<double>();
            for (int i = 0; i < Switches; i++)
            {
                // Polls in steps of 0.1 s and gives up once wait passes 100, about ten seconds of
                // game time, so a stuck script ends in an error and not an endless loop.
                for (int wait = 0; !NovelSingleton.GameManager.RestsAtClickWait; wait++)
                {
                    host.Advance(0.1f);
                    if (wait > 100)
                    {
                        throw new InvalidOperationException("the page never waited for a click: " + i + " " + NovelSingleton.GameManager.ScriptState + " #" + NovelSingleton.GameManager.CurrentComponentIndex + string.Join("\n", host.Memory.LinesOf(LogLevel.Error)));
                    }
                }
                var scene = NovelSingleton.GameManager.scene!;
                var translation = scene.Hooks.Find<TranslationExtension>()!;
                // The config starts in English, so rounds alternate: French first, then English,
                // ten switches each way over 20 rounds.
                string to = translation.Shown == "en" ? "fr" : "en";
                var watch = Stopwatch.StartNew();
                translation.Switch(scene, to, false);
                host.Step();
                host.Step();
                switches.Add(watch.Elapsed.TotalMilliseconds);
                // Looks the extension up again through the game manager, since the switch restarts
                // the scene and the one held above belongs to the scene before it.
                if (NovelSingleton.GameManager.scene!.Hooks.Find<TranslationExtension>()!.Shown != to)
                {
                    throw new InvalidOperationException("the switch to " + to + " did not take");
                }
                watch.Restart();
                Rollback.Back(NovelSingleton.GameManager, host);
                host.Step();
                host.Step();
                steps.Add(watch.Elapsed.TotalMilliseconds);
                host.Advance(0.5f);
                // Two clicks after one step back leave each round further on than the last, and 20
                // rounds stay well inside the 400 pages.
                NovelSingleton.GameManager.clickNextOrder();
                host.Advance(1);
                NovelSingleton.GameManager.clickNextOrder();
                host.Advance(1);
            }
            yield return new BenchResult("language_switch.page", Median(switches), "ms", Goal: 16, Baseline: Median(steps));
        }
        finally
        {
            BenchFolder.Delete(root);
        }
    }

    private static void Write(string root)
    {
        string data = Path.Combine(root, "game", "novel", "data");
        Directory.CreateDirectory(Path.Combine(data, "scenario"));
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "tl", "fr"));
        File.WriteAllText(Path.Combine(data, "config", "config.txt"), "first_scenario=first\nmessageSpeed=0\nmessageFontColor=FFFFFF\nmessageFontSize=24\nlanguage=en\nbacklogNum=50\n");
        var script = new StringBuilder("[showmessage time=0]\n[text_new name=_sp_chara_name val=\" \" x=-460 y=-108 fontsize=26 color=FFFFFF]\n");
        var po = new PoFile();
        po.SetHeader("Language", "fr");
        po.SetHeader("Content-Type", "text/plain; charset=UTF-8");
        for (int i = 0; i < Pages; i++)
        {
            // Eight hex digits, so page 10 gets 0000000a. The same id goes in the script's ;tl:
            // tag and the table entry's context, and must agree for the two to pair up.
            string id = i.ToString("x8", CultureInfo.InvariantCulture);
            string line = "Page " + i + ": the club room is quiet after school, and the door at the end of the hall stands open.[p]";
            script.Append("#Akane\n").Append(line).Append(" ;tl:").Append(id).Append('\n');
            po.Entries.Add(new PoEntry { Context = "first.txt#" + id, Id = line, Text = "Page " + i + " : la salle du club est calme après les cours, et la porte au bout du couloir est ouverte.[p]" });
        }
        script.Append("[s]\n");
        File.WriteAllText(Path.Combine(data, "scenario", "first.txt"), script.ToString());
        File.WriteAllText(Path.Combine(data, "tl", "fr", "strings.po"), po.ToString());
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle: index 10 of 20 values. An empty
    /// list would throw.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
