namespace Novel.Player;

/// <summary><c>novel doc</c>: the HTML tag reference from the documentation blocks of the component sources.</summary>
public sealed class DocCommand : ICommand
{
    public string Name => "doc";

    public string Usage =>
        "  novel doc [--components DIR] [--out FILE]\n" +
        "      DIR defaults to " + Novel.DocGenerator.DefaultComponentsFolder + " below the current folder,\n" +
        "      FILE to ./doc.txt; on a bad block: one error with file and line, nothing written.";

    public int Run(IReadOnlyList<string> args)
    {
        string components = Novel.DocGenerator.DefaultComponentsFolder;
        string output = Novel.DocManager.DefaultOutputFile;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option is not ("--components" or "--out"))
                throw new UsageException($"unknown option \"{option}\"", showUsage: true);
            if (i + 1 >= args.Count)
                throw new UsageException($"{option} needs a value");
            if (option == "--components")
                components = args[++i];
            else
                output = args[++i];
        }
        try
        {
            // Progress goes nowhere: the command prints what it wrote, or the one error.
            Novel.DocGenerator.start(Path.GetFullPath(components), output, TextWriter.Null);
        }
        catch (Novel.DocException e)
        {
            Console.Error.WriteLine("novel doc: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("novel doc: cannot write " + output + ": " + e.Message);
            return 1;
        }
        Console.WriteLine("wrote " + output);
        return 0;
    }
}
