using Novel.Platform;

namespace Novel;

/// <summary>
/// Plays the game in the player's language: the preference <c>language</c>, else the system's
/// language when the game offers it, else the configuration's <c>language</c> (the language the
/// scenarios are written in). For any other
/// language with a table at <c>novel/data/tl/LANG/strings.po</c>, every scenario is read with its
/// tagged lines translated before it is parsed; a line the table does not translate (or marks
/// fuzzy) shows its source text, and a file below <c>novel/data/tl/LANG/</c> stands in for the
/// file of the same path below <c>novel/data/</c>. Without a table, or switched off, the game is read as written.
/// </summary>
public sealed partial class TranslationExtension : Extension
{
    private string language = "";
    private string source = "";
    private Dictionary<string, string> table = new(StringComparer.Ordinal);
    private string tableText = "";
    private IReadOnlyList<string> offered = [];
    private Host? host;
    private readonly Dictionary<string, ParsedTable> tables = new(StringComparer.Ordinal);

    public override string ConfigKey => Extensions.Translation;

    /// <summary>The language the scenarios are read in now ("" for the source text).</summary>
    public string Language => language;

    /// <summary>The language the player reads now: the translated one, else the game's own (the configuration's <c>language</c>, "" when it names none).</summary>
    public string Shown => language.Length > 0 ? language : source;

    /// <summary>The languages the player may choose: the game's own first, then those it has tables for; empty when it has none.</summary>
    public IReadOnlyList<string> Offered => offered;

    public override bool SceneStarted(SceneInit scene)
    {
        var gm = scene.gameManager;
        host = scene.Host;
        source = gm.getConfig("language") is { } configured && configured != Variable.NotFound ? configured : "";
        offered = OfferedBy(scene.Host, gm, source);
        string? chosen = scene.Hooks.On(Extensions.Preferences) ? Preferences.Of(scene.Host).Text(Preferences.LanguageKey) : null;
        string wanted = string.IsNullOrEmpty(chosen) ? SystemLanguage(offered) ?? source : chosen;
        string text = "";
        if (wanted != source && TranslationTables.IsLanguage(wanted))
        {
            text = TableText(scene.Host, wanted);
            if (text.Length == 0)
            {
                NovelDebug.Warning("no table for the language \"" + wanted + "\" (" + TranslationTables.TableOf(wanted) + "): the game shows its own text");
            }
        }
        if (text != tableText)
        {
            // The parses kept across scenes were read in the language before.
            var parsed = scene.Engine.State.parsed;
            foreach (string name in parsed.Names.ToList())
            {
                parsed.Forget(name);
            }
            tableText = text;
            table = text.Length == 0 ? new Dictionary<string, string>(StringComparer.Ordinal) : Parsed(wanted, text).Table;
        }
        language = text.Length > 0 ? wanted : "";
        // A picture, sound or scenario of the same path below tl/LANG/ stands in for the original.
        scene.Host.Resources.Overlay(language.Length > 0 ? FileManager.DataRoot : null, FileManager.DataRoot + "tl/" + language + "/");
        return ResumeAfterSwitch(scene);
    }

    public override string ScenarioText(string name, string text)
    {
        if (table.Count == 0)
        {
            return text;
        }
        return TranslatedScenario.Apply(FileKey(name), text, context => table.GetValueOrDefault(ContextKey(context)),
            (line, why) => (host is { } h ? EngineContext.Of(h).GameManager : null)?.addMessage(MessageType.Warning, name, line, why + " (" + language + "); the source text shows"));
    }

    /// <summary>What the table of the language read now gives for <paramref name="context"/> (file#ID), or null.</summary>
    public string? Translation(string context) => table.Count == 0 ? null : table.GetValueOrDefault(ContextKey(context));

    /// <summary>
    /// The languages offered: the configuration's <c>languages</c> (a list) when it names them, else
    /// the tables found in the game's folder; with the game's own language first.
    /// </summary>
    private static IReadOnlyList<string> OfferedBy(Host host, GameManager gm, string source)
    {
        IEnumerable<string> found;
        if (gm.getConfig("languages") is { } listed && listed != Variable.NotFound)
        {
            found = listed.Split([',', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => TranslationTables.IsLanguage(l) && (l == source || host.Resources.Exists(TranslationTables.TableOf(l))));
        }
        else if (host.Resources.Game is FolderSource folder)
        {
            found = TranslationTables.Languages(folder.Root);
        }
        else
        {
            found = [];
        }
        var list = found.Where(l => l != source).Distinct(StringComparer.Ordinal).ToList();
        if (list.Count == 0)
        {
            return [];
        }
        return source.Length > 0 ? [source, .. list] : list;
    }

    /// <summary>The language of the system's user interface when the game offers it (pt-BR, else pt), or null.</summary>
    private static string? SystemLanguage(IReadOnlyList<string> offered)
    {
        var ui = System.Globalization.CultureInfo.CurrentUICulture;
        if (ui.Name.Length == 0 || offered.Count == 0)
        {
            return null;
        }
        string full = ui.Name.Replace('_', '-'), two = ui.TwoLetterISOLanguageName;
        return offered.FirstOrDefault(l => string.Equals(l.Replace('_', '-'), full, StringComparison.OrdinalIgnoreCase))
            ?? offered.FirstOrDefault(l => string.Equals(l, two, StringComparison.OrdinalIgnoreCase));
    }

    private static string TableText(Host host, string lang) =>
        host.Resources.LoadText(TranslationTables.TableOf(lang), quiet: true) ?? "";

    /// <summary>
    /// The table of <paramref name="lang"/> read from <paramref name="text"/>, kept while its text
    /// stays the same (a switch back and forth reads each once): its translations by context, and
    /// by source text both ways. Fuzzy, empty and obsolete messages give none.
    /// </summary>
    private ParsedTable Parsed(string lang, string text)
    {
        if (tables.TryGetValue(lang, out var known) && known.Text == text)
        {
            return known;
        }
        var parsed = new ParsedTable(text);
        foreach (var e in text.Length == 0 ? [] : PoFile.Parse(text).Entries)
        {
            if (!e.Fuzzy && !e.Obsolete && e.Text.Length > 0)
            {
                parsed.Table.TryAdd(ContextKey(e.Context), e.Text);
                parsed.Forward.TryAdd(e.Id, e.Text);
                parsed.Back.TryAdd(e.Text, e.Id);
            }
        }
        tables[lang] = parsed;
        return parsed;
    }

    private sealed record ParsedTable(string Text)
    {
        public Dictionary<string, string> Table { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Forward { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Back { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>A scenario is named with or without its extension: contexts are compared without it.</summary>
    private static string ContextKey(string context)
    {
        int hash = context.LastIndexOf('#');
        return hash < 0 ? context : FileKey(context[..hash]) + context[hash..];
    }

    private static string FileKey(string file) =>
        file.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ks", StringComparison.OrdinalIgnoreCase) ? file[..file.LastIndexOf('.')] : file;
}
