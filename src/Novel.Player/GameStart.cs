using Novel.Platform;

namespace Novel.Player;

/// <summary>What every way of running a game does first: the host's settings and the engine's start.</summary>
public static class GameStart
{
    public static HostOptions HostOptions(string? dataDir, bool verbose = false)
    {
        var options = new HostOptions { DataDir = dataDir };
        options.Sinks.Add(new StandardErrorSink(verbose));
        return options;
    }

    // What the dump shows of the message window when its part does not say it itself.
    private static void ProvideDefaults(Host host)
    {
        var dump = DumpSources.Of(host);
        if (!dump.Has("message"))
        {
            dump.Provide("message", () => host.Scenes.Current.Find("message_area")?.GetComponent<UiText>()?.Text ?? "");
        }
        if (!dump.Has("backlog"))
        {
            dump.Provide("backlog", () => NovelSingleton.GameManager?.logManager?.getLogList() is { } log ? (List<string>)log : []);
        }
    }

    /// <summary>Writes the state dump when one was asked for; the exit code.</summary>
    public static int Dump(Host host, MemorySink log, string? file)
    {
        if (file == null)
        {
            return 0;
        }
        if (StateDump.Write(host, log, file, out string? error))
        {
            return 0;
        }
        Console.Error.WriteLine("novel run: " + error);
        return Program.Failed;
    }

    /// <summary>The text of every scenario file of the game (for collecting the characters in use).</summary>
    /// <summary>The game's font fallback chains and its language (the configuration's <c>language</c> key).</summary>
    public static void ConfigureFonts(Novel.Raylib.RaylibHost host, string game)
    {
        using var files = GameFiles.Open(game, _ => { });
        string? config = GameInfo.ReadConfig(files.Source);
        host.Renderer.Text.Fonts.Chains = Novel.Raylib.FontChains.FromConfig(config);
        host.Renderer.Text.Fonts.Language = Novel.Platform.DataFolders.ConfigValue(config, "language");
    }

    public static IEnumerable<string> ScenarioTexts(string game)
    {
        // A link out of the game folder, or a refused archive entry, is not read, here as anywhere.
        using var files = GameFiles.Open(game, _ => { });
        foreach (string file in files.FilesBelow("novel/data/scenario"))
        {
            string ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is ".txt" or ".ks" or "" && files.Source.Read(file) is { } bytes)
            {
                yield return Resources.DecodeText(bytes);
            }
        }
    }

    /// <summary>
    /// What a developer gets on top of the game: the error overlay (with <c>--dev</c>, and in a window
    /// that a person plays from the source tree: no script, no screenshot) and, with <c>--dev</c>, hot reload of the game folder.
    /// </summary>
    public static IDisposable? DevTools(Host host, string game, RunOptions options, bool window)
    {
        if (!options.Dev && !(window && !options.Scripted && options.Screenshot == null && DemoGame.InSourceTree))
        {
            return null;
        }
        var overlay = DevOverlay.Attach(host);
        overlay.Language = AuthorLanguage.Of(game);
        if (!options.Dev)
        {
            return null;
        }
        // An archive is read once when the game starts; a watcher needs a folder.
        if (!Directory.Exists(game))
        {
            DevConsole.Attach(host, overlay, null, game);
            host.Log.Warning("--dev cannot reload an archive (" + game + "): the game runs with the error overlay only; run the folder it was made from to reload changes");
            return null;
        }
        var reload = new HotReload(host, overlay);
        DevConsole.Attach(host, overlay, reload, game);
        try
        {
            return new GameWatcher(host, game, reload);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            host.Log.Warning("--dev cannot watch " + game + " (" + e.Message + "): the game runs with the error overlay only");
            return null;
        }
    }

    /// <summary>Installs the engine on the host and loads its first scene.</summary>
    public static void Start(Host host)
    {
        NovelGame.Install(host);
        ProvideDefaults(host);
        NovelGame.Start(host);
    }
}
