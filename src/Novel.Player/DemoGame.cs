namespace Novel.Player;

/// <summary>Where the bundled demo game is: in the source tree when run from it, else beside the executable.</summary>
public static class DemoGame
{
    public static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "games", "demo");
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")) && IsGame(candidate))
            {
                return candidate;
            }
        }
        string bundled = Path.Combine(AppContext.BaseDirectory, "games", "demo");
        return IsGame(bundled) ? bundled : null;
    }

    /// <summary>Whether this player runs from a build of the source tree (as <c>dotnet run</c> does).</summary>
    public static bool InSourceTree
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public static bool IsGame(string dir) => Directory.Exists(Path.Combine(dir, "novel", "data"));
}
