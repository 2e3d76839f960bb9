using System.Globalization;
using System.Text;
using Novel.Raylib;

namespace Novel.Player;

/// <summary>
/// For <c>novel check</c>: characters of the scenarios that no font of the game's chain has (they
/// would draw as the first font's empty box), one warning for each character where it first
/// appears. A game that ships no font of its own is not checked (the player lends it the demo's).
/// </summary>
public static class FontCoverageCheck
{
    private const string ScenarioFolder = "novel/data/scenario/";

    public static IEnumerable<Diagnostic> Check(string game)
    {
        using var files = GameFiles.Open(game, _ => { });
        string? config = GameInfo.ReadConfig(files.Source);
        byte[]? Load(string path)
        {
            foreach (string candidate in new[] { path, path + ".otf", path + ".ttf" })
            {
                if (files.Source.Read(candidate) is { Length: > 0 } bytes)
                {
                    return bytes;
                }
            }
            return null;
        }
        using var fonts = new FontLibrary(Load, _ => { }, SceneRenderer.DefaultFont)
        {
            Chains = FontChains.FromConfig(config),
            Language = Platform.DataFolders.ConfigValue(config, "language"),
        };
        var chain = fonts.Chain(null).Where(f => f.Data != null).ToList();
        if (chain.Count == 0)
        {
            return [];
        }
        var findings = new List<Diagnostic>();
        var seen = new HashSet<int>();
        foreach (string file in files.FilesBelow(ScenarioFolder.TrimEnd('/')).Order(StringComparer.Ordinal))
        {
            if (files.Source.Read(file) is not { } bytes)
            {
                continue;
            }
            string[] lines = Platform.Resources.DecodeText(bytes).Normalize().Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i].TrimStart();
                if (line.StartsWith(';') || line.StartsWith('*'))
                {
                    continue;
                }
                foreach (var rune in line.EnumerateRunes())
                {
                    int cp = rune.Value;
                    if (cp <= 32 || Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control
                        || !seen.Add(cp) || chain.Any(f => f.Has(cp)))
                    {
                        continue;
                    }
                    findings.Add(new Diagnostic(file, i + 1, false,
                        $"no font of the game has \"{rune}\" (U+{cp:X4}); add a font that has it to the configuration's {FontChains.Key}= chain"));
                }
            }
        }
        return findings;
    }
}
