namespace Novel.Raylib.Tests.Player;

/// <summary>A game of one configuration and one first scenario, for the tests that run the player on it.</summary>
internal static class TinyGame
{
    /// <summary>Writes the game into <paramref name="root"/>/game and returns that folder.</summary>
    public static string Write(string root, string config, string first)
    {
        string data = Path.Combine(root, "game", "novel", "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "scenario"));
        File.WriteAllText(Path.Combine(data, "config", "config.txt"), config);
        File.WriteAllText(Path.Combine(data, "scenario", "first.txt"), first);
        return Path.Combine(root, "game");
    }
}
