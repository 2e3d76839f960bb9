namespace Novel.Player;

/// <summary><c>novel check</c>: a game's scenarios read as the engine would, and what would go wrong when played.</summary>
public sealed class CheckCommand : ICommand
{
    public string Name => "check";

    public string Usage =>
        "  novel check [GAME_DIR]\n" +
        "      reports script errors, undefined macros, missing labels, files, pictures, sounds and models\n" +
        "      as file:line: message; exit code 1 when there is an error. GAME_DIR defaults to \".\".";

    public int Run(IReadOnlyList<string> args)
    {
        if (args.Count > 1 || args.Any(a => a.StartsWith('-')))
            throw new UsageException("expected at most one game folder", showUsage: true);
        string folder = args.Count == 1 ? args[0] : ".";
        string shown = args.Count == 1 ? args[0] : "";
        return Novel.GameChecker.Run(folder, shown, Console.Out, Console.Error);
    }
}
