using Novel.Platform;

namespace Novel;

/// <summary>Loads the game's text resources below "novel/data/".</summary>
public sealed class FileManager
{
    public const string DataRoot = "novel/data/";

    /// <summary>The text, or null after reporting the missing file.</summary>
    public string? load(string file_name)
    {
        string? text = EngineHost.Current?.Resources.LoadText(DataRoot + file_name, quiet: true);
        if (text == null)
        {
            NovelSingleton.GameManager.showError("ファイル「" + file_name + "」が見つかりませんでした。");
        }
        return text;
    }
}
