using System.Security.Cryptography;
using System.Text;

namespace Novel;

/// <summary>
/// <c>novel translate tag</c>: every translatable line without an ID gets one at its end. An ID
/// once written is never changed, so a second run changes nothing. New IDs come from the file, the
/// line and a counter (the same game tags alike on every machine) and are unique in the game.
/// </summary>
public static class LineTagger
{
    /// <summary>
    /// Tags every scenario of the game; the files changed with the IDs added to each. A file that is
    /// not exactly UTF-8 (or UTF-16 with its mark) text is left as it is and given to <paramref name="refused"/>.
    /// </summary>
    public static List<(string File, int Added)> TagGame(string gameFolder, Action<string, string>? refused = null)
    {
        var files = new List<(string Name, string Path, string Text, System.Text.Encoding Encoding)>();
        foreach (var (name, path) in TranslationTables.Scenarios(gameFolder))
        {
            if (QuoteFixer.ReadExactly(File.ReadAllBytes(path), out var encoding, out string? why) is { } text)
            {
                files.Add((name, path, text, encoding));
            }
            else
            {
                refused?.Invoke(GameChecker.ScenarioFolder + name, why!);
            }
        }
        var used = new HashSet<string>(files.SelectMany(f => IdsOf(f.Text)), StringComparer.Ordinal);
        var changed = new List<(string, int)>();
        foreach (var f in files)
        {
            string tagged = Tag(f.Name, f.Text, used, out int added);
            if (added > 0)
            {
                SaveFiles.WriteAtomic(f.Path, [.. f.Encoding.GetPreamble(), .. f.Encoding.GetBytes(tagged)]);
                changed.Add((GameChecker.ScenarioFolder + f.Name, added));
            }
        }
        return changed;
    }

    /// <summary>The scenario with IDs added; <paramref name="added"/> counts them. <paramref name="used"/> holds the game's IDs and gets the new ones.</summary>
    public static string Tag(string file, string scenario, ISet<string> used, out int added)
    {
        added = 0;
        var untagged = TranslatableLines.Read(scenario).Where(l => l.Id == null).ToList();
        if (untagged.Count == 0)
        {
            return scenario;
        }
        string[] lines = scenario.Split('\n');
        foreach (var line in untagged)
        {
            string id = NewId(file, line.Body, used);
            string raw = lines[line.Number - 1];
            bool cr = raw.EndsWith('\r');
            string kept = (cr ? raw[..^1] : raw).TrimEnd();
            lines[line.Number - 1] = kept + LineId.Marker(id) + (cr ? "\r" : "");
            added++;
        }
        return string.Join('\n', lines);
    }

    /// <summary>The IDs written in <paramref name="scenario"/>.</summary>
    public static IEnumerable<string> IdsOf(string scenario) =>
        TranslatableLines.Read(scenario).Where(l => l.Id != null).Select(l => l.Id!);

    private static string NewId(string file, string body, ISet<string> used)
    {
        for (int n = 0; ; n++)
        {
            byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(file + "\n" + body + "\n" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            string id = Convert.ToHexStringLower(hash)[..LineId.Digits];
            if (used.Add(id))
            {
                return id;
            }
        }
    }
}
