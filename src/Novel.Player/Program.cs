using System.Reflection;

namespace Novel.Player;

public static class Program
{
    /// <summary>
    /// Exit code for a request that could not be understood or started; Publisher returns 1 when a
    /// check or build fails.
    /// </summary>
    public const int Failed = 2;

    public static int Main(string[] args)
    {
        // novel check (and publish, and the language server) also ask whether the game's fonts draw its text.
        if (!Novel.GameChecker.MoreChecks.Contains(FontCoverageCheck.Check))
        {
            Novel.GameChecker.MoreChecks.Add(FontCoverageCheck.Check);
        }
        if (!Novel.GameChecker.MoreChecks.Contains(Novel.PageLengthCheck.Check))
        {
            Novel.GameChecker.MoreChecks.Add(Novel.PageLengthCheck.Check);
        }
        var commands = Commands();
        // A published player started with no arguments (a double-click) plays its own game.
        if (args.Length == 0 && BundledGame.Find() is { } game)
        {
            return commands["run"].Run([game, "--fullscreen"]);
        }
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.Error.Write(UsageText(commands));
            return args.Length == 0 ? Failed : 0;
        }
        if (!commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine($"novel: unknown command \"{args[0]}\"");
            Console.Error.Write(UsageText(commands));
            return Failed;
        }
        try
        {
            return command.Run(args.Skip(1).ToArray());
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"novel {command.Name}: {e.Message}");
            if (e.ShowUsage)
            {
                Console.Error.Write(UsageText(commands));
            }
            return Failed;
        }
    }

    public static SortedDictionary<string, ICommand> Commands()
    {
        // Listed, not found by reflection, so that a trimmed or native player keeps them all.
        var found = new SortedDictionary<string, ICommand>(StringComparer.Ordinal);
        foreach (ICommand command in new ICommand[] { new RunCommand(), new CheckCommand(), new DocCommand(), new NewCommand(), new PublishCommand(), new LspCommand(), new GrammarCommand(), new ExploreCommand(), new TranslateCommand() })
        {
            found[command.Name] = command;
        }
        return found;
    }

    public static string UsageText(IEnumerable<KeyValuePair<string, ICommand>>? commands = null)
    {
        var text = new System.Text.StringBuilder("usage:\n");
        foreach (var (_, command) in commands ?? Commands())
        {
            // Trimmed and ended again, so each usage text closes with exactly one line break.
            text.Append(command.Usage.TrimEnd()).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The version shown by the window title and the log.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
