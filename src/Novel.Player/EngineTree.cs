/*
 * Finds the nearest folder that holds both the solution file and the player project, or gives
 * null.
 */
namespace Novel.Player;

/// <summary>The engine's source tree, which <c>novel publish</c> builds the player from.</summary>
public static class EngineTree
{
    public static string? Find(string? given)
    {
        // A given folder is tested alone; its parents are not searched and there is no fallback.
        if (given != null)
        {
            return IsTree(given) ? Path.GetFullPath(given) : null;
        }
        // The executable's folder and its ancestors win over the current folder's.
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (IsTree(dir.FullName))
                {
                    return dir.FullName;
                }
            }
        }
        return null;
    }

    private static bool IsTree(string dir) =>
        File.Exists(Path.Combine(dir, "Novel.slnx")) && File.Exists(Path.Combine(dir, "src", "Novel.Player", "Novel.Player.csproj"));
}
