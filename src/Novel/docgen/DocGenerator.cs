namespace Novel;

/// <summary>
/// Builds the HTML tag reference from the "[doc]" … "[_doc]" blocks in the comments of the component
/// sources. Any bad block stops the run with a <see cref="DocException"/> before anything is written.
/// </summary>
public static class DocGenerator
{
    /// <summary>Where the component sources lie, below the current directory.</summary>
    public const string DefaultComponentsFolder = "src/Novel/components";

    public static void start() =>
        start(Path.Combine(Directory.GetCurrentDirectory(), DefaultComponentsFolder), DocManager.DefaultOutputFile);

    /// <param name="componentsFolder">Folder searched, with its subfolders, for component sources.</param>
    /// <param name="outputFile">The reference to write.</param>
    /// <param name="output">Progress lines; the console when null.</param>
    /// <param name="componentFactory">Creates the component of a tag name; the engine's registry when null.</param>
    /// <param name="lang">The language of the reference's own headers: "ja" (as the tag set has them) or "en".</param>
    public static void start(
        string componentsFolder,
        string outputFile,
        TextWriter? output = null,
        Func<string, AbstractComponent?>? componentFactory = null,
        string lang = "ja")
    {
        output ??= Console.Out;
        output.WriteLine("start document generator " + Directory.GetCurrentDirectory());

        if (!Directory.Exists(componentsFolder))
        {
            throw new DocException(DisplayPath(componentsFolder), 0, "components folder not found");
        }

        // Sorted so that the reference comes out the same on every machine.
        string[] files = Directory.GetFiles(componentsFolder, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        Generate(files.Select(f => (f, DisplayPath(f), (IEnumerable<string>)File.ReadLines(f))), outputFile, output, componentFactory, lang);
    }

    /// <summary>The reference from sources given as (name shown in errors, lines), in that order.</summary>
    public static void start(
        IEnumerable<(string Name, IEnumerable<string> Lines)> sources,
        string outputFile,
        TextWriter? output = null,
        Func<string, AbstractComponent?>? componentFactory = null,
        string lang = "ja")
    {
        output ??= Console.Out;
        output.WriteLine("start document generator " + Directory.GetCurrentDirectory());
        Generate(sources.Select(s => (s.Name, s.Name, s.Lines)), outputFile, output, componentFactory, lang);
    }

    // Each source as (progress line, name shown in errors, lines).
    private static void Generate(
        IEnumerable<(string Progress, string Shown, IEnumerable<string> Lines)> sources,
        string outputFile,
        TextWriter output,
        Func<string, AbstractComponent?>? componentFactory,
        string lang)
    {
        var manager = new DocManager(componentFactory, output) { Lang = lang };
        foreach (var (progress, shown, lines) in sources)
        {
            output.WriteLine(progress);
            foreach ((string line, int number) in CollectBlockLines(lines))
            {
                output.WriteLine(line);
                manager.addInfo(line, shown, number);
            }

            manager.checkClosed();
        }

        manager.showInfo(outputFile);
        output.WriteLine("finish export doc ");
    }

    // Lines from a "[doc]" line up to and including the next "[_doc]"; a "[doc]" inside a block is
    // passed on like any other line.
    private static IEnumerable<(string Line, int Number)> CollectBlockLines(IEnumerable<string> lines)
    {
        bool inBlock = false;
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (!inBlock && line == "[doc]")
            {
                inBlock = true;
            }

            if (inBlock)
            {
                yield return (line, number);
                if (line == "[_doc]")
                {
                    inBlock = false;
                }
            }
        }
    }

    private static string DisplayPath(string path)
    {
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? Path.GetFullPath(path) : relative;
    }
}
