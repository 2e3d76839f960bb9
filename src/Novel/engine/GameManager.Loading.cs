using System.Globalization;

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
    public bool loadScenario(string scenario_name)
    {
        NovelDebug.Log("init GameManager");
        var cached = scenarioManager.getScenario(scenario_name);
        if (cached != null)
        {
            arrayComponents = cached.arrayComponent;
            currentScenarioFatal = fatalScenarios.Contains(scenario_name);
            if (currentScenarioFatal)
            {
                NovelDebug.Error(FatalLine);
            }
            return !currentScenarioFatal;
        }
        string? text = fm.load("scenario/" + scenario_name);
        if (text == null)
        {
            return false;
        }
        StatusManager.currentScenario = scenario_name;
        var list = parser.parseScript(text);
        arrayComponents = list;
        scenarioManager.addScenario(scenario_name, list);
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
            currentScenarioFatal = true;
            return false;
        }
        errorMessage.Clear();
        warningMessage.Clear();
        currentScenarioFatal = false;
        return true;
    }

    /// <summary>A configuration value as a number, or null after reporting it missing or malformed.</summary>
    internal float? configNumber(string key)
    {
        string v = getConfig(key);
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            return f;
        }
        showError(v == Variable.NotFound ? "設定「" + key + "」がありません" : "設定「" + key + "」の値「" + v + "」は数値ではありません");
        return null;
    }
}
