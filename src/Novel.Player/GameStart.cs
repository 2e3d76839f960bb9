using Novel.Platform;

namespace Novel.Player;

/// <summary>What every way of running a game does first: the host's settings and the engine's start.</summary>
public static class GameStart
{
    public static HostOptions HostOptions(string? dataDir)
    {
        var options = new HostOptions { DataDir = dataDir };
        options.Sinks.Add(new StandardErrorSink());
        return options;
    }

    /// <summary>The text of every scenario file of the game (for collecting the characters in use).</summary>
    public static IEnumerable<string> ScenarioTexts(string game)
    {
        string folder = Path.Combine(game, "novel", "data", "scenario");
        if (!Directory.Exists(folder))
            yield break;
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            string ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is ".txt" or ".ks" or "")
                yield return Resources.DecodeText(File.ReadAllBytes(file));
        }
    }

    /// <summary>Installs the engine on the host and loads its first scene.</summary>
    public static void Start(Host host)
    {
        NovelGame.Install(host);
        NovelGame.Start(host);
    }
}
