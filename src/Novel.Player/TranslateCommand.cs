/*
 * Runs the three actions of novel translate: tag, export and update. Run picks the action by the
 * first word and the number of words after it, and Folder settles and checks the game folder
 * before any action starts. The work on scenarios and tables is done by LineTagger and
 * TranslationTables; the methods here print the results and choose the exit code.
 */
namespace Novel.Player;

/// <summary><c>novel translate</c>: line IDs in the scenarios, and the string tables translators fill in.</summary>
public sealed class TranslateCommand : ICommand
{
    public string Name => "translate";

    public string Usage =>
        "  novel translate tag [GAME_DIR]\n" +
        "      gives every translatable line without an ID one at its end (\" ;tl:\" and eight hex digits);\n" +
        "      an ID once written never changes, so running it again changes nothing.\n" +
        "  novel translate export [GAME_DIR] LANG\n" +
        "      writes the gettext table novel/data/tl/LANG/strings.po (merging into the one there).\n" +
        "  novel translate update [GAME_DIR]\n" +
        "      merges new and changed lines into every table; a changed line keeps its translation, marked fuzzy.";

    public int Run(IReadOnlyList<string> args)
    {
        // None of the actions takes options, so a dash at the start of any later word is refused
        // here. A dashed first word ends in the default case.
        if (args.Count == 0 || args.Skip(1).Any(a => a.StartsWith('-')))
        {
            throw new UsageException("expected tag, export or update", showUsage: true);
        }
        var rest = args.Skip(1).ToList();
        switch (args[0])
        {
            case "tag" when rest.Count <= 1:
                return Tag(Folder(rest, 1));
            // The language is the last word either way: "export fr" works on the current folder,
            // "export mygame fr" on mygame.
            case "export" when rest.Count is 1 or 2:
                return Export(Folder(rest, 2), rest[^1]);
            case "update" when rest.Count <= 1:
                return Update(Folder(rest, 1));
            default:
                throw new UsageException("expected tag [GAME_DIR], export [GAME_DIR] LANG or update [GAME_DIR]", showUsage: true);
        }
    }

    /// <summary>
    /// withFolder is the number of words there are when a folder was given. With fewer, the current
    /// folder is used; it must pass the same check.
    /// </summary>
    private static string Folder(List<string> rest, int withFolder)
    {
        string folder = rest.Count == withFolder ? rest[0] : ".";
        if (!GameChecker.IsGame(Path.GetFullPath(folder)))
        {
            throw new UsageException("\"" + folder + "\" is not a game folder (no " + GameChecker.ScenarioFolder + ")");
        }
        return folder;
    }

    /// <summary>
    /// Returns 1 if a file was refused, even when others were tagged.
    /// </summary>
    private static int Tag(string folder)
    {
        bool refused = false;
        var changed = LineTagger.TagGame(folder, (file, why) =>
        {
            refused = true;
            Console.Error.WriteLine(file + ": error: not tagged: " + why);
        });
        foreach (var (file, added) in changed)
        {
            Console.Out.WriteLine(file + ": " + added + (added == 1 ? " line ID added" : " line IDs added"));
        }
        // A refused file may still hold lines without an ID, so this message must not appear after
        // a refusal.
        if (changed.Count == 0 && !refused)
        {
            Console.Out.WriteLine("every translatable line has its ID");
        }
        return refused ? 1 : 0;
    }

    private static int Export(string folder, string lang)
    {
        // Checked before Export is called, so a mistyped tag does not reach the tables.
        if (!TranslationTables.IsLanguage(lang))
        {
            throw new UsageException("\"" + lang + "\" is not a language tag (en, fr, pt-BR…)");
        }
        Report(TranslationTables.Export(folder, lang, DateTime.UtcNow));
        return 0;
    }

    private static int Update(string folder)
    {
        var merged = TranslationTables.Update(folder, DateTime.UtcNow);
        // Having no tables is not a failure: the hint is printed, the loop below has nothing to do
        // and the exit code is 0.
        if (merged.Count == 0)
        {
            Console.Out.WriteLine("no tables yet: novel translate export GAME_DIR LANG makes one");
        }
        merged.ForEach(Report);
        return 0;
    }

    private static void Report(TranslationTables.Merged m)
    {
        Console.Out.WriteLine(m.Path + ": " + m.Added + " new, " + m.Changed + " changed (fuzzy), " + m.Kept + " kept, " + m.Obsolete + " obsolete");
        // Lines without an ID are left out of the table, so the counts above do not show them.
        if (m.Untagged > 0)
        {
            Console.Out.WriteLine("  " + m.Untagged + " translatable lines have no ID and are not in the table: run novel translate tag first");
        }
    }
}
