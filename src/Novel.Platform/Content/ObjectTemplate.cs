namespace Novel.Platform;

/// <summary>A parsed, checked object template: one object tree ready to instantiate.</summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string path, TemplateNode root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    public string Name => Root.Name ?? "";

    internal TemplateNode Root { get; }

    /// <summary>Parses template JSON; null after one error in the log naming <paramref name="path"/> and the fault.</summary>
    public static ObjectTemplate? Parse(Host host, string json, string path) => TemplateParser.ParseTemplate(host, json, path);
}
