using Novel.Platform;

namespace Novel.Player;

/// <summary>What a game says of itself in its configuration: its id, its title and its executable's name.</summary>
public sealed record GameInfo(string Id, string Title, string ExecutableName)
{
    /// <summary>The game of a folder or of an archive file.</summary>
    public static GameInfo Of(string game) => FromConfig(ReadConfig(game), game);

    /// <summary>The game of a folder or archive whose configuration text (or null) is already read.</summary>
    public static GameInfo FromConfig(string? config, string game)
    {
        string folderName = Path.GetFileNameWithoutExtension(Path.TrimEndingDirectorySeparator(Path.GetFullPath(game)));
        string id = DataFolders.ConfigValue(config, "game_id") ?? folderName;
        string title = DataFolders.ConfigValue(config, "title") ?? id;
        string exe = FileName(DataFolders.ConfigValue(config, "executable_name") ?? "")
            ?? FileName(title) ?? FileName(id) ?? FileName(folderName) ?? "game";
        return new GameInfo(id, title, exe);
    }

    /// <summary>The configuration text of a game folder or archive, or null.</summary>
    public static string? ReadConfig(string game)
    {
        using var files = GameFiles.Open(game, _ => { });
        return ReadConfig(files.Source);
    }

    /// <summary>The configuration text from a game's files already opened, or null.</summary>
    public static string? ReadConfig(IResourceSource files)
    {
        foreach (string ext in new[] { "", ".txt", ".ks", ".json" })
        {
            if (files.Read(DataFolders.ConfigPath + ext) is { } bytes)
            {
                return Resources.DecodeText(bytes);
            }
        }
        return null;
    }

    // A name every file system takes: ASCII letters, digits, '-', '_' and '.', not starting with a dot.
    private static string? FileName(string text)
    {
        var name = new System.Text.StringBuilder();
        foreach (char c in text.Trim())
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
            {
                name.Append(c);
            }
            else if (c == ' ' && name.Length > 0 && name[^1] != '-')
            {
                name.Append('-');
            }
        }
        string result = name.ToString().Trim('-', '.');
        return result.Length == 0 ? null : result;
    }
}
