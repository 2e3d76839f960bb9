namespace Novel.Raylib;

/// <summary>
/// Font fallback chains from a game's configuration: <c>fonts=A, B, C</c> is the default chain,
/// <c>fonts.LANG=…</c> the chain of one language (a language tag: "ar", "th", "ja"…). The first
/// font of a chain is the font of texts that name none. A name without a folder is a font of
/// <c>novel/data/fonts/</c>; the extension may be left out.
/// </summary>
public sealed class FontChains
{
    public const string Key = "fonts";
    public const string Folder = "novel/data/fonts/";

    public static readonly FontChains None = new(new Dictionary<string, IReadOnlyList<string>>());

    private readonly Dictionary<string, IReadOnlyList<string>> chains;

    private FontChains(Dictionary<string, IReadOnlyList<string>> chains) => this.chains = chains;

    /// <summary>The chain of <paramref name="language"/> ("ar-EG" falls back to "ar"), else the default one.</summary>
    public IReadOnlyList<string> For(string? language)
    {
        while (!string.IsNullOrEmpty(language))
        {
            if (chains.TryGetValue(language, out var found))
            {
                return found;
            }
            int dash = language.LastIndexOfAny(['-', '_']);
            language = dash > 0 ? language[..dash] : null;
        }
        return chains.TryGetValue("", out var all) ? all : [];
    }

    /// <summary>Reads the chains from configuration entries (key, value).</summary>
    public static FontChains From(IEnumerable<KeyValuePair<string, string>> config)
    {
        var chains = new Dictionary<string, IReadOnlyList<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in config)
        {
            string? language = key == Key ? "" : key.StartsWith(Key + ".", StringComparison.Ordinal) ? key[(Key.Length + 1)..] : null;
            if (language == null)
            {
                continue;
            }
            var names = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(n => n.Contains('/', StringComparison.Ordinal) ? n : Folder + n).ToList();
            if (names.Count > 0)
            {
                chains[language] = names;
            }
        }
        return new FontChains(chains);
    }

    /// <summary>Reads the chains from the text of a configuration file (key=value lines; ';' starts a comment).</summary>
    public static FontChains FromConfig(string? config)
    {
        var entries = new List<KeyValuePair<string, string>>();
        foreach (string raw in (config ?? "").Split('\n'))
        {
            string line = raw.Trim();
            int eq = line.IndexOf('=');
            if (line.Length > 0 && line[0] != ';' && eq > 0)
            {
                entries.Add(new(line[..eq].Trim(), line[(eq + 1)..].Trim()));
            }
        }
        return From(entries);
    }
}
