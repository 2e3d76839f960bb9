/*
 * Plays a game through StoryExplorer and prints the report that comes back, as text or JSON from
 * ExploreOutput. Parse turns the arguments into a folder, output choices and budgets. Run then
 * resolves the folder, attaches a progress display and explores. Progress goes to standard error
 * and the report to standard output, so the report can be piped without progress mixed in.
 */
using System.Globalization;

namespace Novel.Player;

/// <summary><c>novel explore</c>: every path of a game played headless, and what went wrong on the way.</summary>
public sealed class ExploreCommand : ICommand
{
    public string Name => "explore";

    public string Usage =>
        "  novel explore [GAME_DIR] [--json] [--map FILE.svg] [--max-paths N] [--max-seconds S] [--input TEXT]\n" +
        "      plays the game headless along every choice (buttons with click events, [choice], an entry box\n" +
        "      given TEXT, \"Alex\" by default) and reports script errors with the choices that lead to them,\n" +
        "      dead ends, endings, labels and text never reached, and coverage; exit code 1 on an error.\n" +
        "      --map draws the story: labels and files as boxes, jumps and options as arrows, coloured by\n" +
        "      reached, reached with an error, never reached. Budgets: 2000 paths, 300 seconds.";

    public int Run(IReadOnlyList<string> args)
    {
        var (folder, json, map, options) = Parse(args);
        string full = Path.GetFullPath(folder);
        if (!Novel.GameChecker.IsGame(full))
        {
            full = Novel.GameChecker.FindGameAbove(folder) ?? throw new UsageException($"\"{folder}\" is not a game folder");
        }
        // The progress line redraws itself with a carriage return, which would only clutter a
        // redirected log.
        bool terminal = !Console.IsErrorRedirected;
        var withProgress = new Novel.ExploreOptions
        {
            MaxPaths = options.MaxPaths,
            MaxTime = options.MaxTime,
            SampleInput = options.SampleInput,
            Progress = terminal ? (done, waiting) => Console.Error.Write($"\rexplored {done} paths, {waiting} waiting…   ") : null,
        };
        var report = Novel.StoryExplorer.Explore(full, withProgress);
        if (terminal)
        {
            // Blanks the progress line with 60 spaces and returns to its start, so that the next
            // output doesn't run into its remains.
            Console.Error.Write("\r" + new string(' ', 60) + "\r");
        }
        if (map != null)
        {
            File.WriteAllText(map, Novel.StoryMap.Svg(report.Graph, report.StartFile));
        }
        Console.Out.Write(json ? ExploreOutput.Json(report) : ExploreOutput.Text(report));
        // Dead ends and unreached labels or text are reported but leave the exit code at 0.
        return report.Errors.Count > 0 ? 1 : 0;
    }

    private static (string Folder, bool Json, string? Map, Novel.ExploreOptions Options) Parse(IReadOnlyList<string> args)
    {
        string? folder = null, map = null;
        bool json = false;
        int paths = 2000;
        double seconds = 300;
        string input = "Alex";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own i forward, so a value is never examined as an option: "--input
            // --json" makes "--json" the input text.
            string Next() => i + 1 < args.Count ? args[++i] : throw new UsageException(a + " needs a value", showUsage: true);
            switch (a)
            {
                case "--json":
                    json = true;
                    break;
                case "--map":
                    map = Next();
                    break;
                case "--max-paths":
                    // The invariant culture reads numbers alike on every system; "0", "-5" and
                    // "1.5" are refused.
                    paths = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p > 0 ? p : throw new UsageException("--max-paths takes a whole number above 0");
                    break;
                case "--max-seconds":
                    // NaN already fails s > 0, but infinity passes it and is stopped by IsFinite.
                    // A fraction such as "0.5" is accepted.
                    seconds = double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s) ? s : throw new UsageException("--max-seconds takes a number of seconds above 0");
                    break;
                case "--input":
                    input = Next();
                    break;
                default:
                    // Reached only by words no option has consumed: an unknown option, or a second
                    // folder after the first.
                    if (a.StartsWith('-') || folder != null)
                    {
                        throw new UsageException("unexpected \"" + a + "\"", showUsage: true);
                    }
                    folder = a;
                    break;
            }
        }
        return (folder ?? ".", json, map, new Novel.ExploreOptions { MaxPaths = paths, MaxTime = TimeSpan.FromSeconds(seconds), SampleInput = input });
    }
}
