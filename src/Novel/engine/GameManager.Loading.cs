namespace Novel;

public sealed partial class GameManager
{
    /// <summary>The names of scenarios whose parse ended fatally in this scene; they stay cached but never run.</summary>
    private readonly HashSet<string> fatalScenarios = new(StringComparer.Ordinal);

    public const string FatalLine = "<color=red>致命的なエラーがあります。ゲームを開始できません</color>";

    /// <summary>Reads "config/config" into the <c>config</c> scope (empty when the file is missing).</summary>
    public void loadConfig()
    {
        NovelDebug.Log("init GameManager");
        string? text = fm.load("config/config");
        StatusManager.variable.replaceAll("config", text == null ? new Dictionary<string, string>() : parser.parseConfig(text));
        NovelDebug.Log("config end");
    }

    /// <summary>
    /// Makes the named scenario current, parsing it on its first use in this scene. False when the
    /// operation that asked must not go on: the file is missing, or the parse left errors (then
    /// every later parse in this scene ends the same way).
    /// </summary>
    public bool loadScenario(string scenario_name) => openScenario(scenario_name) is { } opened && useScenario(scenario_name, opened);

    /// <summary>
    /// The named scenario's components, parsed and cached on first use in this scene (its errors and
    /// warnings reported then), without making it current; null when the file is missing.
    /// </summary>
    internal OpenedScenario? openScenario(string scenario_name)
    {
        NovelDebug.Log("init GameManager");
        var cached = scenarioManager.getScenario(scenario_name);
        if (cached != null)
        {
            scenarioManager.used(scenario_name);
            return new OpenedScenario(cached.arrayComponent, toldFatal(scenario_name), Cached: true);
        }
        string? text = null;
        bool read = false;
        string? Read()
        {
            if (!read)
            {
                text = fm.load("scenario/" + scenario_name);
                if (text != null && scene?.Hooks is { } extensions)
                {
                    text = extensions.ScenarioText(scenario_name, text);
                }
                read = true;
            }
            return text;
        }
        if (scenarioManager.parsedHere.TryGetValue(scenario_name, out var use))
        {
            return reopenScenario(scenario_name, use, Read);
        }
        var kept = Status.parsed;
        var scenario = kept.Take(scenario_name, Read, this, out var keptWarnings, out var mark);
        if (scenario != null)
        {
            warningMessage.AddRange(keptWarnings);
            scenarioManager.addScenario(scenario);
        }
        else
        {
            if (Read() is not { } source)
            {
                kept.Forget(scenario_name);
                return null;
            }
            var parsed = parser.parseScript(source, scenario_name);
            scenario = scenarioManager.addScenario(scenario_name, parsed);
            mark = SourceMark.Of(scenario_name, source, Host);
            if (errorMessage.Count == 0 && enableGameStart)
            {
                kept.Keep(scenario_name, mark, scenario, parser.LastBinding!, warningMessage);
            }
            else
            {
                kept.Forget(scenario_name);
            }
        }
        scenarioManager.used(scenario_name, mark);
        makeRoom(scenario_name, kept.Budget);
        return reportParse(scenario_name, scenario.arrayComponent);
    }

    /// <summary>The source characters dropped at once past which the memory of the dropped parses is taken back at once.</summary>
    private const long CollectAfter = 4L * 1024 * 1024;

    /// <summary>
    /// Drops parses past the budget. What a long chapter's parse held (some eight bytes a character)
    /// is garbage then, but left to itself the collector lets the heap grow by several such before
    /// taking it back: a run through many long chapters would still pass a gigabyte.
    /// </summary>
    private void makeRoom(string scenario_name, long budget)
    {
        if (scenarioManager.makeRoom(budget, scenario_name, StatusManager.currentScenario, arrayComponents) >= CollectAfter)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
        }
    }

    /// <summary>The messages of a first parse in this scene told, and whether it leaves the game unable to start.</summary>
    private OpenedScenario reportParse(string scenario_name, List<AbstractComponent> list)
    {
        if (errorMessage.Count > 0)
        {
            enableGameStart = false;
            foreach (var m in errorMessage)
            {
                tellQueued(m, true);
            }
        }
        foreach (var m in warningMessage)
        {
            tellQueued(m, false);
        }
        if (!enableGameStart)
        {
            NovelDebug.Error(FatalLine);
            fatalScenarios.Add(scenario_name);
            return new OpenedScenario(list, Fatal: true, Cached: false);
        }
        errorMessage.Clear();
        warningMessage.Clear();
        return new OpenedScenario(list, Fatal: false, Cached: false);
    }

    private bool toldFatal(string scenario_name)
    {
        bool fatal = fatalScenarios.Contains(scenario_name);
        if (fatal)
        {
            NovelDebug.Error(FatalLine);
        }
        return fatal;
    }

    /// <summary>
    /// A scenario this scene parsed and then dropped for room, taken kept or parsed again as though
    /// it had stayed: its messages were told at its first parse and are not told again, and which
    /// scenario is current does not change. A file written since is read as it now is, with a warning.
    /// </summary>
    private OpenedScenario? reopenScenario(string scenario_name, ScenarioUse use, Func<string?> read)
    {
        var kept = Status.parsed;
        var scenario = kept.Take(scenario_name, read, this, out _, out var mark);
        if (scenario == null || !mark!.SameText(use.Mark))
        {
            if (read() is not { } source)
            {
                kept.Forget(scenario_name);
                return null;
            }
            mark = SourceMark.Of(scenario_name, source, Host);
            if (!mark.SameText(use.Mark))
            {
                NovelDebug.Warning("シナリオ「" + scenario_name + "」はこのシーンで読んだ後に書き換えられています。新しい内容で続けます");
            }
            scenario = reparse(scenario_name, source, mark, kept);
        }
        else
        {
            scenarioManager.addScenario(scenario);
        }
        scenarioManager.used(scenario_name, mark);
        makeRoom(scenario_name, kept.Budget);
        return new OpenedScenario(scenario.arrayComponent, toldFatal(scenario_name), Cached: true);
    }

    /// <summary>A parse made again: what it reports was told the first time, and is kept only for a later scene to tell.</summary>
    private Scenario reparse(string scenario_name, string source, SourceMark mark, ParsedScenarios kept)
    {
        int errors = errorMessage.Count, warnings = warningMessage.Count;
        var scenario = scenarioManager.addScenario(scenario_name, parser.parseScript(source, scenario_name));
        var told = warningMessage.GetRange(warnings, warningMessage.Count - warnings);
        bool sound = errorMessage.Count == errors && !fatalScenarios.Contains(scenario_name);
        errorMessage.RemoveRange(errors, errorMessage.Count - errors);
        warningMessage.RemoveRange(warnings, told.Count);
        if (sound)
        {
            kept.Keep(scenario_name, mark, scenario, parser.LastBinding!, told);
        }
        return scenario;
    }

    /// <summary>Makes an opened scenario current; false when its parse was fatal (it is current all the same, and runs nothing).</summary>
    internal bool useScenario(string scenario_name, OpenedScenario opened)
    {
        arrayComponents = opened.List;
        currentScenarioFatal = opened.Fatal;
        if (!opened.Cached)
        {
            StatusManager.currentScenario = scenario_name;
        }
        return !opened.Fatal;
    }

    /// <summary>A scenario read for use: its components, whether its parse was fatal, and whether it came from this scene's cache.</summary>
    internal readonly record struct OpenedScenario(List<AbstractComponent> List, bool Fatal, bool Cached);

    /// <summary>The largest text size taken from the configuration (a glyph atlas is built at the size).</summary>
    public const int MaxFontSize = 1000;

    /// <summary>
    /// The configured text size in whole pixels, or null after reporting it missing or malformed; a
    /// size below 1 or past <see cref="MaxFontSize"/> is reported and the nearest one used.
    /// </summary>
    internal int? configFontSize()
    {
        if (configNumber("messageFontSize") is not { } size)
        {
            return null;
        }
        if (size is >= 1 and <= MaxFontSize)
        {
            return (int)size;
        }
        int nearest = size < 1 ? 1 : MaxFontSize;
        showError("設定「messageFontSize」の値「" + getConfig("messageFontSize") + "」は 1 から " + MaxFontSize.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " までの外です。" + nearest.ToString(System.Globalization.CultureInfo.InvariantCulture) + " とします");
        return nearest;
    }

    /// <summary>A configuration value as a number, or null after reporting it missing or malformed.</summary>
    internal float? configNumber(string key)
    {
        string v = getConfig(key);
        if (StageNumber.TryParse(v, out float f))
        {
            return f;
        }
        showError(v == Variable.NotFound ? "設定「" + key + "」がありません" : "設定「" + key + "」の値「" + v + "」は数値ではありません");
        return null;
    }
}
