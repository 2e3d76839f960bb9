using Novel.Platform;
using Novel.Raylib;

namespace Novel.Player;

/// <summary><c>novel run</c>: plays a game folder in a window, or headless for scripted checks.</summary>
public sealed class RunCommand : ICommand
{
    public string Name => "run";

    public string Usage =>
        "  novel run [GAME_DIR] [--data-dir DIR] [--size WxH] [--fullscreen] [--dev] [--verbose]\n" +
        "            [--screenshot FILE [--after SECONDS]]\n" +
        "  novel run [GAME_DIR] --headless [--for SECONDS] [--click-every SECONDS]\n" +
        "            [--click X,Y@SECONDS]... [--type TEXT@SECONDS]... [--key NAME@SECONDS]...\n" +
        "            [--pad BUTTON@SECONDS | BUTTON@FROM..TO]...\n" +
        "            [--dump FILE] [--data-dir DIR]\n" +
        "      GAME_DIR defaults to the bundled demo game; X,Y are design pixels from the top left.\n" +
        "      In a window too, --click, --click-every, --type, --pad (A, B, Start, RB@3..6, LeftStickDown, …)\n" +
        "      and --key (PageUp, Escape, Enter, Space, F5,\n" +
        "      F9, Left, Right, A, WheelUp, …) play at those seconds of the run (game time, which stands\n" +
        "      still only while a menu is open), --for closes the window after that many seconds\n" +
        "      and --dump writes the state at the end.\n" +
        "      --dev shows script errors over the game and reloads changed scenarios, pictures and sounds;\n" +
        "      --verbose writes the whole debug log (start-up chatter, exception stacks) to standard error.";

    public int Run(IReadOnlyList<string> args)
    {
        var options = RunOptions.Parse(args);
        string game = GameFolder(options.GameDir);
        return options.Headless ? HeadlessRun.Run(game, options) : WindowRun(game, options);
    }

    private static string GameFolder(string? given)
    {
        if (given == null)
        {
            return DemoGame.Find() ?? throw new UsageException("the bundled demo game is missing; give a game folder");
        }
        string full = Path.GetFullPath(given);
        if (ArchiveSource.IsArchive(full))
        {
            return full;
        }
        if (!Directory.Exists(full))
        {
            throw new UsageException($"no game folder at \"{given}\"");
        }
        if (!DemoGame.IsGame(full))
        {
            throw new UsageException($"\"{given}\" is not a game folder (it has no novel/data folder)");
        }
        return full;
    }

    /// <summary>Where a game keeps the picture of its window and its published executable.</summary>
    public const string IconPath = "novel/data/icon.png";

    /// <summary>
    /// The window's title (the game's <c>title</c>, else its <c>game_id</c>, else its folder's name, as
    /// a publish names it) and icon, read through one opening of the game's files.
    /// </summary>
    public static (string Title, byte[]? Icon) WindowLook(string game)
    {
        using var files = GameFiles.Open(game, _ => { });
        return (GameInfo.FromConfig(GameInfo.ReadConfig(files.Source), game).Title, files.Source.Read(IconPath));
    }

    private static int WindowRun(string game, RunOptions options)
    {
        var hostOptions = GameStart.HostOptions(options.DataDir, options.Verbose);
        var log = new MemorySink();
        hostOptions.Sinks.Add(log);
        var look = WindowLook(game);
        var window = new WindowOptions
        {
            Title = look.Title,
            IconPng = look.Icon,
            Size = options.Size,
            Fullscreen = options.Fullscreen,
            Screenshot = options.Screenshot,
            ScreenshotAfter = options.After ?? 1f,
            CloseAfter = options.For,
            // A scripted run steps as a headless one does; as its game time no longer follows the
            // wall clock it draws as fast as it can, without the costly multisampling.
            FixedStep = options.Scripted ? (float)hostOptions.FixedStep : null,
            TargetFps = options.Scripted ? 0 : 60,
            Multisample = !options.Scripted,
            FallbackFontRoot = DemoGame.Find(),
        };
        RaylibHost host;
        try
        {
            host = new RaylibHost(game, hostOptions, window);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("novel run: " + e.Message);
            return Program.Failed;
        }
        using (host)
        using (GameStart.DevTools(host, game, options, window: true))
        {
            // Every character the scenarios can show goes into the first glyph atlases, so typing never stalls.
            host.Renderer.Text.Fonts.Prewarm(GameStart.ScenarioTexts(game));
            GameStart.ConfigureFonts(host, game);
            GameStart.Start(host);
            var script = new InputScript(options);
            var dumps = new TimedDumps(options, log);
            window.Screenshots.AddRange(options.TimedScreenshots.OrderBy(s => s.At));
            float step = (float)hostOptions.FixedStep;
            host.BeforeFrame += () =>
            {
                // The state the last frame left, then the input of the coming frame (as headless runs do).
                dumps.WriteDue(host);
                script.Feed(host, options.Scripted ? host.Clock.RealTime + step : host.Clock.RealTime);
            };
            host.Run();
            dumps.WriteDue(host, all: true);
            int code = GameStart.Dump(host, log, options.Dump);
            return dumps.Ok ? code : Program.Failed;
        }
    }
}
