/*
 * Checks the configuration file for what the game needs to start and reports each problem with its
 * file and line. CheckConfig loads and parses the file, publishes the values as the "config"
 * variables and tests the required keys; CheckFirstScenario then looks for the scenario they name.
 * The second relies on the path the first leaves in configFile, so CheckConfig has to run first.
 */
using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>The keys the start-up reads without a fallback: without them the game does not start.</summary>
    public static readonly IReadOnlyList<string> RequiredConfigKeys =
        ["first_scenario", "messageSpeed", "messageFontColor", "messageFontSize"];

    /// <summary>
    /// The path findings are reported under; CheckConfig replaces it with the resolved one once the
    /// file has loaded.
    /// </summary>
    private string configFile = ConfigPath;

    private void CheckConfig()
    {
        var resolved = host.Resources.Resolve(ConfigPath, ResourceKind.Text, quiet: true);
        string? text = host.Resources.LoadText(ConfigPath, quiet: true);
        if (resolved == null || text == null)
        {
            Error(ConfigPath, 0, "the configuration file is missing, so the game cannot start");
            return;
        }
        configFile = resolved.Value.Path;
        var config = gm.parser.parseConfig(text);
        StatusManager.variable.replaceAll("config", config);
        var lines = KeyLines(text);
        foreach (string key in RequiredConfigKeys)
        {
            if (!config.TryGetValue(key, out string? value))
            {
                Error(configFile, 0, "\"" + key + "\" is not set, so the game cannot start");
                continue;
            }
            // Stays 0, meaning the whole file, if KeyLines has no entry for the key.
            int line = lines.GetValueOrDefault(key);
            // The last arm covers first_scenario. A key added to RequiredConfigKeys needs its own
            // case here and in the message below, or it is only tested for being non-empty.
            bool sound = key switch
            {
                "messageSpeed" or "messageFontSize" => StageNumber.TryParse(value, out _),
                "messageFontColor" => ColorX.IsReadable(value),
                _ => value.Length > 0,
            };
            if (!sound)
            {
                string form = key == "messageFontColor" ? "a colour RRGGBB" : key == "first_scenario" ? "a scenario name" : "a number";
                Error(configFile, line, "\"" + key + "\" is \"" + value + "\", not " + form);
            }
            else if (key == "messageFontColor" && !ColorX.IsColourText(value))
            {
                // The value can still be read, so this is a warning and not an error.
                Add(configFile, line, false, "\"messageFontColor\" is \"" + value + "\": only 0-9 and upper-case A-F are colour digits, any other counts as -1");
            }
        }
    }

    /// <summary>The line that sets each key (the last one, as the configuration reader keeps the last value).</summary>
    private static Dictionary<string, int> KeyLines(string text)
    {
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] all = text.Split('\n');
        for (int i = 0; i < all.Length; i++)
        {
            string line = all[i].Trim();
            int eq = line.IndexOf('=');
            if (line.Length == 0 || line[0] == ';' || eq < 0)
            {
                continue;
            }
            string key = line[..eq].Replace("\"", "").Replace("'", "").Trim();
            lines[key] = i + 1;
        }
        return lines;
    }

    private void CheckFirstScenario()
    {
        string first = gm.getConfig("first_scenario");
        // CheckConfig already reports a missing or empty value, so it is not reported twice.
        if (first == Variable.NotFound || first.Length == 0)
        {
            return;
        }
        if (FindScenario(first) == null)
        {
            Error(configFile, KeyLines(host.Resources.LoadText(configFile, quiet: true) ?? "").GetValueOrDefault("first_scenario"),
                "the first scenario \"" + first + "\" does not exist in " + ScenarioFolder);
        }
    }
}
