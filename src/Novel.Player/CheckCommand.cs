/*
 * Works out from the arguments which game folder to read, in which language to report and whether
 * to rewrite quote marks first. It then hands the folder to GameChecker.Run and returns its
 * status. Two values travel side by side: folder is the path that gets opened, and shown is the
 * prefix that file names carry in messages. Fixing comes before checking, so the check reads the
 * files as the fixer left them.
 */
namespace Novel.Player;

/// <summary><c>novel check</c>: a game's scenarios read as the engine would, and what would go wrong when played.</summary>
public sealed class CheckCommand : ICommand
{
    public string Name => "check";

    public string Usage =>
        "  novel check [--fix] [--lang en|ja] [GAME_DIR]\n" +
        "      reports script errors, unknown tags and parameters, bad numbers and colours, missing labels,\n" +
        "      files, pictures, sounds and models as file:line: message; exit code 1 when there is an error\n" +
        "      or text that an unclosed [, /* or [if] swallows.\n" +
        "      --fix first turns ' and \" in text lines into ‘ ’ and “ ” (a file that is not UTF-8 text is left\n" +
        "      as it is and reported). GAME_DIR defaults to \".\"; inside a game's folders the game is found\n" +
        "      above, as git finds its repository. The engine's own messages are shown with their codes in\n" +
        "      English, or Japanese with --lang ja (default: the configuration's logLanguage, else the system's language).";

    public int Run(IReadOnlyList<string> args)
    {
        bool fix = args.Contains("--fix");
        string? lang = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--lang")
            {
                // The pattern covers both words, so any other value, or none, throws. Taking the
                // value with ++i keeps "en" from being read as the game folder.
                lang = i + 1 < args.Count && args[i + 1] is "en" or "ja" ? args[++i] : throw new UsageException("--lang takes en or ja", showUsage: true);
            }
            else if (args[i] != "--fix")
            {
                rest.Add(args[i]);
            }
        }
        if (rest.Count > 1 || rest.Any(a => a.StartsWith('-')))
        {
            throw new UsageException("expected at most one game folder and --fix", showUsage: true);
        }
        string folder = rest.Count == 1 ? rest[0] : ".";
        string shown = rest.Count == 1 ? rest[0] : "";
        // Inside a game's folders, as git does: the game is the nearest folder above that is one.
        if (!Novel.GameChecker.IsGame(Path.GetFullPath(folder)) && Novel.GameChecker.FindGameAbove(folder) is { } above)
        {
            folder = above;
            // Run from games/demo/novel/data this gives "../..", so messages read "../../FILE" and
            // resolve from where the author stands.
            shown = Path.GetRelativePath(Environment.CurrentDirectory, above) is var r && r != "." ? r : "";
        }
        // The author's language: --lang, else the game's logLanguage, else the system's.
        lang ??= Novel.GameChecker.IsGame(Path.GetFullPath(folder)) ? AuthorLanguage.Of(folder) : Novel.EngineMessages.SystemLanguage();
        bool refused = false;
        string Shown(string file) => shown.Length == 0 ? file : shown.TrimEnd('/', '\\') + "/" + file;
        if (fix && Novel.GameChecker.IsGame(Path.GetFullPath(folder)))
        {
            var changed = QuoteFixer.FixGame(folder, (file, why) =>
            {
                // Only remembered here, so the other files are still fixed and the check still
                // runs.
                refused = true;
                Console.Error.WriteLine(Shown(file) + ": error: not fixed: " + why);
            });
            foreach (var (file, lines) in changed)
            {
                Console.Out.WriteLine(Shown(file) + ": fixed: quote marks in " + lines + (lines == 1 ? " text line" : " text lines"));
            }
        }
        int status = Novel.GameChecker.Run(folder, shown, Console.Out, Console.Error, lostTextFails: true, lang: lang);
        // A refused file raises a status of 0 to 1, while a higher status from the check is kept.
        return refused ? Math.Max(status, 1) : status;
    }
}
