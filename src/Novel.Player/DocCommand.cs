namespace Novel.Player;

/// <summary><c>novel doc</c>: the HTML tag reference from the documentation blocks of the component sources.</summary>
public sealed class DocCommand : ICommand
{
    public string Name => "doc";

    public string Usage =>
        "  novel doc [--components DIR] [--out FILE] [--lang en|ja]\n" +
        "      DIR defaults to " + Novel.DocGenerator.DefaultComponentsFolder + " below the current folder,\n" +
        "      FILE to ./doc.txt; outside the source tree the sources built into the player are used and\n" +
        "      FILE defaults to ./" + BuiltInReference + "; on a bad block: one error with file and line, nothing written.\n" +
        "      --lang en gives the reference's own headers in English (Japanese, as the tag set has them, by default).";

    /// <summary>Where the reference goes when it is made from the sources built into the player.</summary>
    public const string BuiltInReference = "novel-tags.html";

    private const string ResourcePrefix = "doc/";

    /// <summary>The component sources built into the player, in the order the source tree sorts them.</summary>
    public static IEnumerable<(string Name, IEnumerable<string> Lines)> BuiltInSources()
    {
        var assembly = typeof(DocCommand).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Select(n => (Resource: n, Path: Novel.DocGenerator.DefaultComponentsFolder + "/" + n[ResourcePrefix.Length..].Replace('\\', '/')))
            .OrderBy(n => n.Path, StringComparer.Ordinal);
        foreach (var (resource, path) in names)
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            yield return (path, reader.ReadToEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList());
        }
    }

    public int Run(IReadOnlyList<string> args)
    {
        string? components = null;
        string? output = null;
        string lang = "ja";
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option == "--lang")
            {
                lang = i + 1 < args.Count && args[i + 1] is "en" or "ja" ? args[++i] : throw new UsageException("--lang takes en or ja", showUsage: true);
                continue;
            }
            if (option is not ("--components" or "--out"))
            {
                throw new UsageException($"unknown option \"{option}\"", showUsage: true);
            }
            if (i + 1 >= args.Count)
            {
                throw new UsageException($"{option} needs a value");
            }
            if (option == "--components")
            {
                components = args[++i];
            }
            else
            {
                output = args[++i];
            }
        }
        // Outside the source tree (an installed tool) the reference comes from the sources built in.
        bool builtIn = components == null && !Directory.Exists(Novel.DocGenerator.DefaultComponentsFolder);
        output ??= builtIn ? BuiltInReference : Novel.DocManager.DefaultOutputFile;
        try
        {
            // Progress goes nowhere: the command prints what it wrote, or the one error.
            if (builtIn)
            {
                Novel.DocGenerator.start(BuiltInSources(), output, TextWriter.Null, lang: lang);
            }
            else
            {
                Novel.DocGenerator.start(Path.GetFullPath(components ?? Novel.DocGenerator.DefaultComponentsFolder), output, TextWriter.Null, lang: lang);
            }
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
        if (Path.GetExtension(output).ToLowerInvariant() is ".html" or ".htm")
        {
            File.WriteAllText(output, Page(File.ReadAllText(output)));
        }
        Console.WriteLine("wrote " + output);
        return 0;
    }

    // The reference is a fragment (to sit in a site's page); a file named .html gets a page of its
    // own around it, so that a browser reads it as UTF-8.
    private static string Page(string fragment) =>
        "<!DOCTYPE html>\n<html>\n<head>\n<meta charset=\"utf-8\">\n<title>Novel tag reference</title>\n</head>\n<body>\n"
        + fragment + "\n</body>\n</html>\n";
}
