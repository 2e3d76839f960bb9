/*
 * Compares the scenarios' translatable lines with the string tables in both directions.
 * CheckTranslations collects the contexts of scenario lines and menu messages, then CheckTable
 * looks in each language's table for messages outside that set. The set must be complete before
 * the first table is read, or live messages would be reported as gone. Both sides pass through
 * Unsuffixed, so that they compare alike.
 */
namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>
    /// For a game with string tables: translatable lines left without an ID (they would show
    /// untranslated), an ID written twice, and table messages whose line no longer exists.
    /// </summary>
    private void CheckTranslations()
    {
        var languages = TranslationTables.Languages(root);
        if (languages.Count == 0)
        {
            return;
        }
        var contexts = new HashSet<string>(StringComparer.Ordinal);
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var s in scenarios)
        {
            // The path below the scenario folder keeps its subfolders, so files of the same name
            // in different folders get different contexts.
            string below = s.File.StartsWith(ScenarioFolder, StringComparison.Ordinal) ? s.File[ScenarioFolder.Length..] : s.Name;
            foreach (var line in TranslatableLines.Read(string.Join('\n', s.Lines)))
            {
                if (line.Id == null)
                {
                    Add(s.File, line.Number, false, "translatable line without an ID: it shows untranslated (novel translate tag gives it one)");
                    continue;
                }
                string at = s.File + ":" + line.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // The first place stays stored, so a third copy is also reported against the
                // first.
                if (!ids.TryAdd(line.Id, at))
                {
                    Add(s.File, line.Number, false, "line ID " + line.Id + " is written twice (first at " + ids[line.Id] + "): remove this one and run novel translate tag");
                }
                // Each piece of a line has its own context, told apart by its index k.
                for (int k = 0; k < line.Pieces.Count; k++)
                {
                    contexts.Add(Unsuffixed(TranslationTables.Context(below, line.Id, k)));
                }
            }
        }
        // Menu messages belong to no scenario line, so without this their table entries would be
        // reported as gone.
        foreach (var e in TranslationTables.MenuMessages(root))
        {
            contexts.Add(Unsuffixed(e.Context));
        }
        foreach (string lang in languages)
        {
            CheckTable(TranslationTables.TableOf(lang), contexts);
        }
    }

    private void CheckTable(string table, HashSet<string> contexts)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(root, table));
        }
        catch (IOException e)
        {
            // An unreadable table is reported on the file as a whole, and the other languages are
            // still checked.
            Error(table, 0, "cannot be read: " + e.Message);
            return;
        }
        string[] lines = text.Split('\n');
        foreach (var e in PoFile.Parse(text).Entries.Where(e => !e.Obsolete && !contexts.Contains(Unsuffixed(e.Context))))
        {
            // FindIndex counts from zero and gives -1 for no match, so adding one yields the line
            // number, or 0 when the context is not found written this way.
            int line = Array.FindIndex(lines, l => l.TrimEnd('\r') == "msgctxt \"" + PoFile.Escape(e.Context) + "\"") + 1;
            Add(table, line, false, "message " + e.Context + " has no line any more (its ID is gone); novel translate update keeps it as obsolete");
        }
    }

    /// <summary>A context without its scenario's .txt or .ks, as the engine names a scenario either way.</summary>
    private static string Unsuffixed(string context)
    {
        // Only the part before the last # is a file name: "ch1/a.txt#x" becomes "ch1/a#x".
        int hash = context.LastIndexOf('#');
        if (hash < 0)
        {
            return context;
        }
        string file = context[..hash];
        string ext = Path.GetExtension(file);
        return ext is ".txt" or ".ks" ? file[..^ext.Length] + context[hash..] : context;
    }
}
