namespace Novel.Platform;

/// <summary>Where a game's persistent data lives.</summary>
public static class DataFolders
{
    /// <summary>
    /// <paramref name="dataDirOption"/> (the <c>--data-dir</c> option) when given, else the
    /// per-user application-data folder + the game's id.
    /// </summary>
    public static string Resolve(string? dataDirOption, string gameId)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData))
        {
            appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(appData, SafeId(gameId));
    }

    /// <summary>Where the game's configuration lives below the game folder.</summary>
    public const string ConfigPath = "novel/data/config/config";

    /// <summary>
    /// The configuration's <c>game_id</c>, else the game folder's name. The file is read as the
    /// engine reads it: quote marks dropped, ';' comments, the text between the first and second
    /// '=' as the value, the last line of a key winning.
    /// </summary>
    public static string GameIdOf(Resources resources, string gameRoot)
    {
        string id = ConfigValue(resources.LoadText(ConfigPath, quiet: true, reportRefusal: false), "game_id") ?? "";
        return id.Length > 0 ? SafeId(id) : SafeId(Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(gameRoot))));
    }

    /// <summary>A key's value in a configuration text, read as the engine reads it; null when absent or empty.</summary>
    public static string? ConfigValue(string? config, string key)
    {
        string? value = null;
        foreach (var raw in (config ?? "").Split('\n'))
        {
            string line = raw.Replace("\r", "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal)
                .Replace("'", "", StringComparison.Ordinal).Trim();
            var parts = line.Split('=');
            if (line.Length != 0 && line[0] != ';' && parts.Length >= 2 && parts[0].Trim() == key)
            {
                value = parts[1].Trim();
            }
        }
        return string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>A folder name made from an id: letters, digits, '_', '-', '.'; anything else becomes '_'.</summary>
    public static string SafeId(string id)
    {
        var chars = id.Trim().ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (!(char.IsLetterOrDigit(c) || c == '_' || c == '-' || c == '.'))
            {
                chars[i] = '_';
            }
        }
        string s = new string(chars).Trim('.');
        return s.Length == 0 ? "game" : s;
    }
}
