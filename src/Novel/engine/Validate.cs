using Novel.Platform;

namespace Novel;

/// <summary>Resource checks of validating components.</summary>
public static class Validate
{
    /// <summary>"" when a picture exists at <paramref name="storage"/> for <paramref name="gm"/>'s game, else the error text (ending in a line feed).</summary>
    public static string checkStorage(GameManager gm, string storage)
    {
        bool found = gm.Host?.Resources.LoadSprite(storage) != null;
        gm.Engine.Log(LogLevel.Info, "checkStorage " + storage + ": " + (found ? "found" : "missing"));
        return found ? "" : "ファイル「" + storage + "」が存在しません\n";
    }
}
