using System.Globalization;
using System.Text.RegularExpressions;

namespace Novel;

/// <summary>
/// The string tables of a game, one gettext PO file per language at <c>novel/data/tl/LANG/strings.po</c>:
/// a message per translatable piece with an ID, its context the scenario and the ID, its source
/// text the <c>msgid</c>. Writing a table merges into the one there: a translation is never lost
/// (a changed source line keeps it, marked fuzzy; a line gone keeps it as obsolete).
/// </summary>
public static partial class TranslationTables
{
    public const string Folder = "novel/data/tl/";

    public const string FileName = "strings.po";

    /// <summary>What a merge did to a table.</summary>
    public sealed record Merged(string Path, int Added, int Changed, int Kept, int Obsolete, int Untagged);

    /// <summary>A language tag as tables are named (<c>en</c>, <c>pt-BR</c>, <c>zh_Hant</c>): no path can hide in it.</summary>
    public static bool IsLanguage(string lang) => LanguagePattern().IsMatch(lang);

    [GeneratedRegex(@"^[A-Za-z]{2,8}(?:[_-][A-Za-z0-9]{1,8})*$")]
    private static partial Regex LanguagePattern();

    /// <summary>The table of <paramref name="lang"/> relative to the game folder.</summary>
    public static string TableOf(string lang) => Folder + lang + "/" + FileName;

    /// <summary>The context of the <paramref name="index"/>-th piece (from 0) of the line <paramref name="id"/> of <paramref name="file"/>.</summary>
    public static string Context(string file, string id, int index) =>
        file + "#" + id + (index == 0 ? "" : "." + (index + 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>The languages the game has tables for, in order.</summary>
    public static IReadOnlyList<string> Languages(string gameFolder)
    {
        string folder = Path.Combine(gameFolder, Folder);
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.EnumerateDirectories(folder).Select(Path.GetFileName).OfType<string>()
            .Where(l => IsLanguage(l) && File.Exists(Path.Combine(folder, l, FileName))).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The scenario files of the game, by their name below the scenario folder, with their text.</summary>
    public static IEnumerable<(string Name, string Path)> Scenarios(string gameFolder)
    {
        string folder = Path.Combine(gameFolder, GameChecker.ScenarioFolder);
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Path.GetExtension(path).ToLowerInvariant() is ".txt" or ".ks" or "")
            {
                yield return (Path.GetRelativePath(folder, path).Replace('\\', '/'), path);
            }
        }
    }

    /// <summary>The messages of the game as it is now, and how many translatable lines have no ID yet.</summary>
    public static List<PoEntry> Messages(string gameFolder, out int untagged)
    {
        untagged = 0;
        var messages = new List<PoEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, path) in Scenarios(gameFolder))
        {
            foreach (var line in TranslatableLines.Read(File.ReadAllText(path)))
            {
                if (line.Id == null)
                {
                    untagged++;
                    continue;
                }
                for (int k = 0; k < line.Pieces.Count; k++)
                {
                    string context = Context(name, line.Id, k);
                    if (seen.Add(context))
                    {
                        var e = new PoEntry { Context = context, Id = line.Pieces[k].Source };
                        e.References.Add(GameChecker.ScenarioFolder + name + ":" + line.Number.ToString(CultureInfo.InvariantCulture));
                        if (k == 0 && VoiceOf(gameFolder, line.Id) is { } voice)
                        {
                            e.Extracted.Add("voice: " + voice);
                        }
                        messages.Add(e);
                    }
                }
            }
        }
        messages.AddRange(MenuMessages(gameFolder));
        return messages;
    }

    /// <summary>The voice file of line <paramref name="id"/> (<c>novel/data/voice/ID</c> with a sound's extension), or null.</summary>
    public static string? VoiceOf(string gameFolder, string id)
    {
        foreach (string ext in (string[])[".ogg", ".wav", ".mp3"])
        {
            string relative = LineVoiceExtension.Folder + id + ext;
            if (File.Exists(Path.Combine(gameFolder, relative)))
            {
                return relative;
            }
        }
        return null;
    }

    /// <summary>The words of the game's own menu template (its labels and questions), a message each: context <c>system/menu.txt#KEY</c>.</summary>
    public static IEnumerable<PoEntry> MenuMessages(string gameFolder)
    {
        string path = Path.Combine(gameFolder, MenuStyle.TemplatePath);
        if (!File.Exists(path))
        {
            yield break;
        }
        foreach (var (key, words, line) in MenuStyle.WordsOf(File.ReadAllText(path)))
        {
            var e = new PoEntry { Context = MenuStyle.ContextFile + "#" + key, Id = words };
            e.References.Add(MenuStyle.TemplatePath + ":" + line.ToString(CultureInfo.InvariantCulture));
            yield return e;
        }
    }

    /// <summary>Writes (or merges into) the table of <paramref name="lang"/>.</summary>
    public static Merged Export(string gameFolder, string lang, DateTime now)
    {
        if (!IsLanguage(lang))
        {
            throw new ArgumentException("not a language tag: \"" + lang + "\" (expected letters such as en, fr or pt-BR)");
        }
        string path = Path.Combine(gameFolder, TableOf(lang));
        var old = File.Exists(path) ? PoFile.Parse(File.ReadAllText(path)) : null;
        var messages = Messages(gameFolder, out int untagged);
        var (table, added, changed, kept, obsolete) = Merge(old, messages, lang, Path.GetFileName(Path.GetFullPath(gameFolder).TrimEnd('/', '\\')), now);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SaveFiles.WriteAtomic(path, new System.Text.UTF8Encoding(false).GetBytes(table.ToString()));
        return new Merged(TableOf(lang), added, changed, kept, obsolete, untagged);
    }

    /// <summary>Merges the game's messages into every table it has.</summary>
    public static List<Merged> Update(string gameFolder, DateTime now) =>
        Languages(gameFolder).Select(l => Export(gameFolder, l, now)).ToList();

    /// <summary>The new table: the messages in the game's order, each with what <paramref name="old"/> had for it, then the old ones no line has any more.</summary>
    public static (PoFile Table, int Added, int Changed, int Kept, int Obsolete) Merge(PoFile? old, List<PoEntry> messages, string lang, string project, DateTime now)
    {
        var table = new PoFile();
        string stamp = now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "+0000";
        if (old != null)
        {
            table.Header.AddRange(old.Header);
        }
        SetDefault(table, "Project-Id-Version", project);
        SetDefault(table, "Report-Msgid-Bugs-To", "");
        table.SetHeader("POT-Creation-Date", stamp);
        SetDefault(table, "PO-Revision-Date", stamp);
        SetDefault(table, "Last-Translator", "");
        SetDefault(table, "Language-Team", "");
        table.SetHeader("Language", lang);
        table.SetHeader("MIME-Version", "1.0");
        table.SetHeader("Content-Type", "text/plain; charset=UTF-8");
        table.SetHeader("Content-Transfer-Encoding", "8bit");
        var before = old?.Entries.GroupBy(e => e.Context, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal)
            ?? new Dictionary<string, PoEntry>(StringComparer.Ordinal);
        int added = 0, changed = 0, kept = 0;
        foreach (var m in messages)
        {
            if (before.Remove(m.Context, out var was))
            {
                m.Text = was.Text;
                m.Comments.AddRange(was.Comments);
                m.Fuzzy = was.Fuzzy;
                m.Previous = was.Previous;
                if (was.Id != m.Id && was.Text.Length > 0)
                {
                    // The translation of the old text is kept for the translator to mend, and not shown meanwhile.
                    m.Fuzzy = true;
                    m.Previous = was.Fuzzy && was.Previous != null ? was.Previous : was.Id;
                    changed++;
                }
                else
                {
                    kept++;
                }
            }
            else
            {
                added++;
            }
            table.Entries.Add(m);
        }
        int obsolete = 0;
        foreach (var gone in before.Values.Where(e => e.Text.Length > 0 || e.Obsolete))
        {
            gone.Obsolete = true;
            table.Entries.Add(gone);
            obsolete++;
        }
        return (table, added, changed, kept, obsolete);
    }

    private static void SetDefault(PoFile table, string name, string value)
    {
        if (table.HeaderField(name) == null)
        {
            table.SetHeader(name, value);
        }
    }
}
