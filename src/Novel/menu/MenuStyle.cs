using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The look and words of the engine's menus, read from the template <see cref="TemplatePath"/>
/// (the engine's own unless the game has one): <c>key=value</c> lines, colours as RRGGBB or
/// RRGGBBAA. A key the game's file leaves out keeps the engine's value. Words may be given per
/// language as <c>key.LANG=…</c> (<c>emptySlot.ja=空きスロット</c>): in the language the player reads,
/// the game's words for it come first, then the game's own words (translated by its string table,
/// where a message with the context <c>system/menu.txt#key</c> has them), then the engine's.
/// </summary>
public sealed class MenuStyle
{
    public const string TemplatePath = "novel/data/system/menu.txt";

    /// <summary>The file part of a string-table context of the game's menu template.</summary>
    public const string ContextFile = "system/menu.txt";

    private readonly Dictionary<string, string> engine;
    private readonly Dictionary<string, string> game;
    private readonly string language;
    private readonly Func<string, string?>? translate;

    private MenuStyle(Dictionary<string, string> engine, Dictionary<string, string> game, string language, Func<string, string?>? translate)
    {
        this.engine = engine;
        this.game = game;
        this.language = language;
        this.translate = translate;
    }

    /// <summary>The style of the game on <paramref name="host"/>, its words in <paramref name="language"/> ("" for the engine's plain words).</summary>
    public static MenuStyle Load(Host host, string language = "", Func<string, string?>? translate = null)
    {
        var engine = new Dictionary<string, string>(StringComparer.Ordinal);
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var builtin = typeof(MenuStyle).Assembly.GetManifestResourceStream(TemplatePath))
        {
            if (builtin != null)
            {
                using var reader = new StreamReader(builtin);
                Parse(reader.ReadToEnd(), engine);
            }
        }
        if (host.Resources.Resolve(TemplatePath, ResourceKind.Any, quiet: true) is { Source: FolderSource } && host.Resources.LoadText(TemplatePath, quiet: true) is { } text)
        {
            Parse(text, game);
        }
        return new MenuStyle(engine, game, language, translate) { Over = host.State<ReaderOver>().Values };
    }

    /// <summary>Looks every style of <paramref name="host"/> loaded from now on takes over the files' (the reader's high contrast), or null.</summary>
    public static void SetReaderLook(Host host, IReadOnlyDictionary<string, string>? over) => host.State<ReaderOver>().Values = over;

    private sealed class ReaderOver
    {
        public IReadOnlyDictionary<string, string>? Values;
    }

    /// <summary>A style of the given words only (tests), in <paramref name="language"/>.</summary>
    public static MenuStyle Of(string text, string language = "")
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Parse(text, values);
        return new MenuStyle(values, new Dictionary<string, string>(StringComparer.Ordinal), language, null);
    }

    /// <summary>The language the words are in ("" for the engine's plain words).</summary>
    public string Language => language;

    private static void Parse(string text, Dictionary<string, string> into)
    {
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            int eq = line.IndexOf('=');
            if (line.Length == 0 || line[0] == ';' || eq <= 0)
            {
                continue;
            }
            into[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
    }

    /// <summary>The words of <paramref name="key"/> in the language read, or the key itself when no file names it.</summary>
    public string Text(string key) => Words(key) ?? key;

    /// <summary>True when a file names <paramref name="key"/> with words.</summary>
    public bool Has(string key) => Words(key) != null;

    private string? Words(string key)
    {
        if (language.Length > 0 && Given(game, key + "." + language) is { } own)
        {
            return own;
        }
        if (Given(game, key) is { } written)
        {
            return translate?.Invoke(ContextFile + "#" + key) is { Length: > 0 } translated ? translated : written;
        }
        return (language.Length > 0 ? Given(engine, key + "." + language) : null) ?? Given(engine, key);
    }

    private static string? Given(Dictionary<string, string> from, string key) => from.TryGetValue(key, out var v) && v.Length > 0 ? v : null;

    /// <summary>Looks that stand over the files' while set (the reader's high contrast), or null.</summary>
    public IReadOnlyDictionary<string, string>? Over { get; set; }

    // The look: the reader's over the game's value over the engine's.
    private string? Look(string key) => (Over != null && Over.TryGetValue(key, out var over) ? over : null) ?? Given(game, key) ?? Given(engine, key);

    /// <summary>The keys of the game's own template that hold words (not a look, nor words of one language): what its string tables translate.</summary>
    public static IEnumerable<(string Key, string Words, int Line)> WordsOf(string template)
    {
        var lines = template.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            int eq = line.IndexOf('=');
            if (line.Length == 0 || line[0] == ';' || eq <= 0)
            {
                continue;
            }
            string key = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            if (value.Length > 0 && !key.Contains('.') && !IsLook(key, value))
            {
                yield return (key, value, i + 1);
            }
        }
    }

    // A size, a colour or the font: read by the menus as a look, never shown as words.
    private static bool IsLook(string key, string value) =>
        key == "font" || key.EndsWith("FontSize", StringComparison.Ordinal) || key == "fontSize"
        || (value.Length is 6 or 8 && uint.TryParse(value, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        || int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    public int Size(string key, int fallback) =>
        Look(key) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 && n < 400 ? n : fallback;

    public Color Colour(string key, Color fallback)
    {
        if (Look(key) is not { } v || (v.Length != 6 && v.Length != 8)
            || !uint.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n))
        {
            return fallback;
        }
        if (v.Length == 6)
        {
            n = (n << 8) | 0xFF;
        }
        return new Color(((n >> 24) & 0xFF) / 255f, ((n >> 16) & 0xFF) / 255f, ((n >> 8) & 0xFF) / 255f, (n & 0xFF) / 255f);
    }

    /// <summary>The font to draw with, or null for the default.</summary>
    public string? Font => (language.Length > 0 ? Look("font." + language) : null) ?? Look("font");
}
