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
            bool fatal = fatalScenarios.Contains(scenario_name);
            if (fatal)
            {
                NovelDebug.Error(FatalLine);
            }
            return new OpenedScenario(cached.arrayComponent, fatal, Cached: true);
        }
        string? text = null;
        bool read = false;
        string? Read()
        {
            if (!read)
            {
                text = fm.load("scenario/" + scenario_name);
                if (text != null && ExtensionSet.Current is { } extensions)
                {
                    text = extensions.ScenarioText(scenario_name, text);
                }
                read = true;
            }
            return text;
        }
        var kept = StatusManager.State.parsed;
        var scenario = kept.Take(scenario_name, Read, this, out var keptWarnings);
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
            if (errorMessage.Count == 0 && enableGameStart)
            {
                kept.Keep(scenario_name, source, scenario, parser.LastBinding!, warningMessage);
            }
            else
            {
                kept.Forget(scenario_name);
            }
        }
        var list = scenario.arrayComponent;
        if (errorMessage.Count > 0)
        {
            enableGameStart = false;
            foreach (var m in errorMessage)
            {
                NovelDebug.Error(m);
            }
        }
        foreach (var m in warningMessage)
        {
            NovelDebug.Warning(m);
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
