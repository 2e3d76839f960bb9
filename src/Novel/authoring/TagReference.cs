namespace Novel;

/// <summary>
/// The tag reference as the engine ships it: every documented tag with its title, prose and
/// samples from the reference blocks built into the engine, and its parameters, their
/// descriptions, defaults and required marks from its declaration. Editor tools use it for
/// completion and hover (the checker reads the declarations themselves).
/// </summary>
public static class TagReference
{
    /// <summary>The resource folder of the tags' own sources, whose doc blocks the reference is read from.</summary>
    public const string ResourcePrefix = "tagdoc/";

    private static readonly Lazy<IReadOnlyDictionary<string, DocObject>> entries = new(Load);

    /// <summary>Every documented tag by name.</summary>
    public static IReadOnlyDictionary<string, DocObject> Entries => entries.Value;

    /// <summary>The entry of a tag, or null when the tag has none.</summary>
    public static DocObject? Find(string tagName) => Entries.GetValueOrDefault(tagName);

    /// <summary>Every parameter a tag takes: documented, defaulted or required.</summary>
    public static IReadOnlySet<string> ParametersOf(DocObject entry)
    {
        var all = new HashSet<string>(entry.dicParam.Keys, StringComparer.Ordinal);
        all.UnionWith(entry.dicParamDefault.Keys);
        all.UnionWith(entry.dicParamVital.Keys);
        return all;
    }

    private static IReadOnlyDictionary<string, DocObject> Load()
    {
        var assembly = typeof(TagReference).Assembly;
        var manager = new DocManager(null, TextWriter.Null);
        foreach (string name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            bool inBlock = false;
            int number = 0;
            while (reader.ReadLine() is { } raw)
            {
                number++;
                string line = raw.Trim();
                inBlock |= line == "[doc]";
                if (inBlock)
                {
                    manager.addInfo(line, name[ResourcePrefix.Length..], number);
                    inBlock = line != "[_doc]";
                }
            }
        }
        var result = new Dictionary<string, DocObject>(StringComparer.Ordinal);
        foreach (var doc in manager.arrDoc)
        {
            result[doc.dicTag["tag"]] = doc;
        }
        return result;
    }
}
