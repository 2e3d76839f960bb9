/*
 * Checks the game's configuration file and reports each problem with its line. CheckConfig loads
 * and parses the text, stores the values in gm, then judges the optional keys through
 * CheckConfigKinds and the required ones itself. CheckFirstScenario looks up the scenario that the
 * configuration names, so it has to run after CheckConfig, which sets the configFile it reports
 * under. Line numbers come from KeyLines, which reads the raw text a second time because the
 * parsed values carry none.
 */
using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>The keys the start-up reads without a fallback: without them the game does not start.</summary>
    public static readonly IReadOnlyList<string> RequiredConfigKeys =
        ["first_scenario", "messageSpeed", "messageFontColor", "messageFontSize"];

    /// <summary>
    /// Path that findings are reported under; it stays ConfigPath until CheckConfig has resolved
    /// the file.
    /// </summary>
    private string configFile = ConfigPath;

    /// <summary>
    /// The other keys the engine reads and the kind of value each takes. A switch that is not
    /// "false" is on: "flase" leaves an extension on, so a value that is neither is an error.
    /// </summary>
    private static readonly (string Key, ValueKind Kind)[] ConfigKinds =
    [
        ("backlogNum", ValueKind.Integer), ("saveslot_max", ValueKind.Integer), ("rollbackDepth", ValueKind.Integer),
        ("autoWait", ValueKind.Number), ("bgmVolume", ValueKind.Number), ("seVolume", ValueKind.Number),
        ("showLog", ValueKind.Boolean), ("fullscreen", ValueKind.Boolean), ("skipUnread", ValueKind.Boolean),
        (Extensions.All, ValueKind.Boolean), (Extensions.GameMenu, ValueKind.Boolean), (Extensions.QuickMenu, ValueKind.Boolean),
        (Extensions.QuickSave, ValueKind.Boolean), (Extensions.Preferences, ValueKind.Boolean), (Extensions.Rollback, ValueKind.Boolean),
        (Extensions.ReadSkip, ValueKind.Boolean), (Extensions.Choice, ValueKind.Boolean), (Extensions.SlotSummary, ValueKind.Boolean),
        (Extensions.SnapThumbnails, ValueKind.Boolean), (Extensions.LoadAsSeen, ValueKind.Boolean),
    ];

    private void CheckConfigKinds(Dictionary<string, string> config, Dictionary<string, int> lines)
    {
        foreach (var (key, kind) in ConfigKinds)
        {
            // These keys are optional, so an absent one is no finding, and a value that
            // IsReference accepts is not judged by its kind.
            if (!config.TryGetValue(key, out string? value) || IsReference(value))
            {
                continue;
            }
            int line = lines.GetValueOrDefault(key);
            // TryParse ignores letter case, so "TRUE" passes, while "flase" is an error.
            if (kind == ValueKind.Boolean && !bool.TryParse(value, out _))
            {
                // Lower-cased to match the candidates: "FLASE" is compared as "flase".
                string? near = Nearest(value.ToLowerInvariant(), ["true", "false"]);
                Add(configFile, line, true, "\"" + key + "\" is \"" + value + "\", neither true nor false" + DidYouMean(near), 0, near);
            }
            else if (kind == ValueKind.Integer && !int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
            {
                // "1.5" fails here, and so does 3000000000, which overflows an int. CheckCodes
                // recognises these messages by their wording, so a reworded one can lose its code.
                Error(configFile, line, "\"" + key + "\" is \"" + value + "\", not a whole number");
            }
            else if (kind == ValueKind.Number && !StageNumber.TryParse(value, out _))
            {
                Error(configFile, line, "\"" + key + "\" is \"" + value + "\", not a number");
            }
        }
    }

    private void CheckConfig()
    {
        var resolved = host.Resources.Resolve(ConfigPath, ResourceKind.Text, quiet: true);
        string? text = host.Resources.LoadText(ConfigPath, quiet: true);
        if (resolved == null || text == null)
        {
            Error(ConfigPath, 0, "the configuration file is missing, so the game cannot start");
            return;
        }
        // Findings from here on name the file that was actually resolved.
        configFile = resolved.Value.Path;
        var config = gm.parser.parseConfig(text);
        gm.Status.variable.replaceAll("config", config);
        var lines = KeyLines(text);
        CheckConfigKinds(config, lines);
        foreach (string key in RequiredConfigKeys)
        {
            if (!config.TryGetValue(key, out string? value))
            {
                Error(configFile, 0, "\"" + key + "\" is not set, so the game cannot start");
                continue;
            }
            int line = lines.GetValueOrDefault(key);
            // first_scenario takes the last arm and only has to be non-empty here; whether it
            // exists is left to CheckFirstScenario.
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
                // Only a warning, since IsReadable has already accepted the value.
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
            // Trim also drops the carriage return that splitting on the line feed leaves behind.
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
        // CheckConfig already reports a missing or empty name, so returning avoids a second
        // finding.
        if (first == Variable.NotFound || first.Length == 0)
        {
            return;
        }
        if (FindScenario(first) == null)
        {
            // If the text cannot be loaded, the empty fallback yields no keys and the line becomes
            // 0.
            Error(configFile, KeyLines(host.Resources.LoadText(configFile, quiet: true) ?? "").GetValueOrDefault("first_scenario"),
                "the first scenario \"" + first + "\" does not exist in " + ScenarioFolder);
        }
    }
}
