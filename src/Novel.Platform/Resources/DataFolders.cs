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

    /// <summary>The config key <c>game_id</c> of "config/config", else the game folder's name.</summary>
    public static string GameIdOf(Resources resources, string gameRoot)
    {
        string? config = resources.LoadText("config/config", quiet: true);
        if (config != null)
        {
            foreach (var raw in config.Split('\n'))
            {
                string line = raw.Trim();
                int eq = line.IndexOf('=');
                if (eq > 0 && line[..eq].Trim() == "game_id")
                {
                    string id = line[(eq + 1)..].Trim();
                    if (id.Length > 0)
                    {
                        return SafeId(id);
                    }
                }
            }
        }
        return SafeId(Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(gameRoot))));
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
