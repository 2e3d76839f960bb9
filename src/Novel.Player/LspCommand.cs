namespace Novel.Player;

/// <summary><c>novel lsp</c>: the language server editors start for scenario files.</summary>
public sealed class LspCommand : ICommand
{
    public string Name => "lsp";

    public string Usage =>
        "  novel lsp\n" +
        "      a language server on standard input and output for editors: the findings of novel check\n" +
        "      as you type, completion of tags, parameters, labels, macros and files, hover, go to definition.";

    public int Run(IReadOnlyList<string> args)
    {
        if (args.Count > 0)
        {
            throw new UsageException("takes no arguments", showUsage: true);
        }
        using var input = Console.OpenStandardInput();
        using var output = Console.OpenStandardOutput();
        // Standard output carries the protocol alone: anything else printed goes to standard error.
        Console.SetOut(Console.Error);
        return new Lsp.LanguageServer(input, output).Run();
    }
}
