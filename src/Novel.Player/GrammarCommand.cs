/*
 * Builds the TextMate grammar in memory and writes it to one file, the default path or the one
 * given after --out, replacing what was there.
 */
namespace Novel.Player;

/// <summary><c>novel grammar</c>: the editors' TextMate grammar, written afresh from the tag reference.</summary>
public sealed class GrammarCommand : ICommand
{
    public string Name => "grammar";

    public string Usage =>
        "  novel grammar [--out FILE]\n" +
        "      writes the TextMate grammar of scenarios (tags from the tag reference) to FILE,\n" +
        "      by default " + Novel.TextMateGrammar.DefaultOutput + " below the current folder.";

    public int Run(IReadOnlyList<string> args)
    {
        string output = Novel.TextMateGrammar.DefaultOutput;
        // Only the exact pair "--out FILE" or no arguments pass; a lone "--out" or a third word
        // ends in the usage error below.
        if (args.Count == 2 && args[0] == "--out")
        {
            output = args[1];
        }
        else if (args.Count > 0)
        {
            throw new UsageException("expected nothing or --out FILE", showUsage: true);
        }
        try
        {
            // GetFullPath gives a bare file name a parent, the current folder; the result is null
            // only when the path is a root.
            if (Path.GetDirectoryName(Path.GetFullPath(output)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(output, Novel.TextMateGrammar.Build());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("novel grammar: cannot write " + output + ": " + e.Message);
            return 1;
        }
        Console.WriteLine("wrote " + output);
        return 0;
    }
}
