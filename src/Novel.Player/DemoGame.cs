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
                return candidate;
        }
        string bundled = Path.Combine(AppContext.BaseDirectory, "games", "demo");
        return IsGame(bundled) ? bundled : null;
    }

    public static bool IsGame(string dir) => Directory.Exists(Path.Combine(dir, "novel", "data"));
}
