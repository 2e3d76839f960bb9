namespace Novel.Player;

/// <summary>
/// The game a published player carries: a "game" folder or a "game.pak" archive beside the
/// executable (in a macOS bundle, in its Resources folder). Started with no arguments, the player runs it.
/// </summary>
public static class BundledGame
{
    public const string FolderName = "game";
    public const string ArchiveName = "game.pak";

    public static string? Find(string? baseDirectory = null)
    {
        string root = baseDirectory ?? AppContext.BaseDirectory;
        foreach (string dir in new[] { root, Path.Combine(root, "..", "Resources") })
        {
            string folder = Path.GetFullPath(Path.Combine(dir, FolderName));
            if (DemoGame.IsGame(folder))
            {
                return folder;
            }
            string archive = Path.GetFullPath(Path.Combine(dir, ArchiveName));
            if (File.Exists(archive))
            {
                return archive;
            }
        }
        return null;
    }
}
