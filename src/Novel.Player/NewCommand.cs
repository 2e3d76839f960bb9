namespace Novel.Player;

/// <summary><c>novel new</c>: a new game folder that runs at once, with the demo's font when it is at hand.</summary>
public sealed class NewCommand : ICommand
{
    public string Name => "new";

    public string Usage =>
        "  novel new DIR\n" +
        "      writes a new game (configuration, first scenario, pictures, the Player scene and templates)\n" +
        "      into DIR, which must be new or empty.";

    public int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            throw new UsageException("expected the folder of the new game", showUsage: true);
        }
        return Novel.GameScaffold.Run(args[0], DemoGame.Find(), Console.Out, Console.Error);
    }
}
