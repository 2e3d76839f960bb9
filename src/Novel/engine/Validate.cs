using Novel.Platform;

namespace Novel;

/// <summary>Resource checks of validating components.</summary>
public static class Validate
{
    /// <summary>"" when a picture exists at <paramref name="storage"/>, else the error text (ending in a line feed).</summary>
    public static string checkStorage(string storage)
    {
        bool found = EngineHost.Current?.Resources.LoadSprite(storage) != null;
        NovelDebug.Log("checkStorage " + storage + ": " + (found ? "found" : "missing"));
        return found ? "" : "ファイル「" + storage + "」が存在しません\n";
    }
}
