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

    /// <summary>Installs the engine on the host and loads its first scene.</summary>
    public static void Start(Host host)
    {
        host.Scenes.LoadSceneNow("Player");
    }
}
