/*
 * Turns the arguments of a publish into a PublishRequest and hands it to Publisher, whose exit
 * code it returns. Run reads the arguments from left to right, then checks that a game and a known
 * target were given. Mistakes are thrown as UsageException before any file is touched, and
 * Publisher relies on these checks when it reads Game and Target as not null.
 */
namespace Novel.Player;

/// <summary><c>novel publish</c>: a game made into a folder and a zip that a player runs with nothing installed.</summary>
public sealed class PublishCommand : ICommand
{
    public string Name => "publish";

    public string Usage =>
        "  novel publish GAME_DIR --target RID [--out DIR] [--archive] [--force] [--engine DIR] [--no-ready-to-run]\n" +
        "      RID: " + string.Join(", ", Publisher.Targets) + ". Writes DIR/<name>-<RID>/ and its .zip\n" +
        "      (DIR defaults to ./publish): a self-contained player named after the game with the game\n" +
        "      beside it (--archive: packed into game.pak). Refuses a game that novel check finds errors in\n" +
        "      (--force publishes anyway). Needs the engine's source tree (found from the player, the\n" +
        "      current folder, or --engine) and the .NET SDK. --no-ready-to-run: a quicker build, a slower start.";

    public int Run(IReadOnlyList<string> args)
    {
        var request = new PublishRequest();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--archive":
                    request.Archive = true;
                    break;
                case "--force":
                    request.Force = true;
                    break;
                case "--no-ready-to-run":
                    request.ReadyToRun = false;
                    break;
                // These three share the step that fetches a value. An option added here also needs
                // its own branch below, since the last else takes whatever is left as --engine.
                case "--target" or "--out" or "--engine":
                    if (i + 1 >= args.Count)
                    {
                        throw new UsageException($"{option} needs a value");
                    }
                    // Moving i on keeps the value from being read as an option or a game folder.
                    // With "--out dist mygame", "dist" is consumed here and "mygame" becomes the
                    // game in the next round.
                    string value = args[++i];
                    if (option == "--target")
                    {
                        request.Target = value;
                    }
                    else if (option == "--out")
                    {
                        request.Out = value;
                    }
                    else
                    {
                        request.Engine = value;
                    }
                    break;
                default:
                    // Only one game folder is accepted: in "a b" the second is refused, as is an
                    // unknown word beginning with "-".
                    if (option.StartsWith('-') || request.Game != null)
                    {
                        throw new UsageException($"unexpected \"{option}\"", showUsage: true);
                    }
                    request.Game = option;
                    break;
            }
        }
        if (request.Game == null)
        {
            throw new UsageException("give the game folder to publish", showUsage: true);
        }
        if (request.Target == null)
        {
            throw new UsageException("give a --target: " + string.Join(", ", Publisher.Targets));
        }
        // The match is exact, including case: "Linux-x64" is refused. Publisher later tests the
        // target by its "osx-" and "win-" prefixes.
        if (!Publisher.Targets.Contains(request.Target))
        {
            throw new UsageException($"unknown target \"{request.Target}\"; one of " + string.Join(", ", Publisher.Targets));
        }
        return new Publisher(request, Console.Out, Console.Error).Run();
    }
}
