using System.Text.RegularExpressions;

namespace Novel.Tests.Engine;

/// <summary>
/// The engine's core never depends on its extensions: no file of a core folder names a type
/// declared in an extension's folder, so an extension is added or taken away without touching
/// the core (the folders are those docs/architecture.md lists).
/// </summary>
public partial class CoreFoldersTests
{
    /// <summary>The core of src/Novel, as docs/architecture.md lists it.</summary>
    public static readonly string[] Core = ["engine", "components", "message", "stage", "events", "audio", "save", "screen", "variables", "dump"];

    /// <summary>Where extensions live: their folders, and the sources of the tags they add (beside the engine's, for the reference).</summary>
    public static readonly string[] ExtensionFolders = ["extensions", "menu", "reading", "rollback", "choice", "translation", "overlay", "focus", "voice", "gamepad", "components/extensions"];

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    // Comments, then string and character literals, so that what is left is code.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)*'", RegexOptions.Singleline)]
    private static partial Regex CommentOrLiteral();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();

    [Fact]
    public void NoCoreFileNamesAnExtensionType()
    {
        string src = Path.Combine(RepositoryRoot(), "src", "Novel");
        string extensionTags = Path.Combine(src, "components", "extensions") + Path.DirectorySeparatorChar;
        string[] coreFiles = Core
            .SelectMany(f => Directory.GetFiles(Path.Combine(src, f), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.StartsWith(extensionTags, StringComparison.Ordinal))
            .ToArray();
        // The list of extensions is a part of the core's extension set, which is the core's own type.
        var coreTypes = coreFiles.SelectMany(Declared).ToHashSet(StringComparer.Ordinal);
        var extensionTypes = ExtensionFolders
            .SelectMany(f => Directory.GetFiles(Path.Combine(src, f), "*.cs"))
            .SelectMany(Declared)
            .Where(t => !coreTypes.Contains(t))
            .ToHashSet(StringComparer.Ordinal);
        var named = coreFiles
            .SelectMany(file => Identifier().Matches(CommentOrLiteral().Replace(File.ReadAllText(file), " "))
                .Select(m => m.Value)
                .Where(extensionTypes.Contains)
                .Distinct()
                .Select(type => Path.GetRelativePath(src, file) + ": " + type))
            .ToList();

        Assert.True(extensionTypes.Count > 20, "the extension folders declare " + extensionTypes.Count + " types");
        Assert.True(named.Count == 0, "core files name extension types:\n" + string.Join("\n", named));
    }

    /// <summary>The author's tools over the engine: the core names none of their types either.</summary>
    public static readonly string[] ToolFolders = ["authoring", "docgen"];

    [Fact]
    public void NoCoreFileNamesAToolType()
    {
        string src = Path.Combine(RepositoryRoot(), "src", "Novel");
        string[] coreFiles = CoreFiles(src);
        var coreTypes = coreFiles.SelectMany(Declared).ToHashSet(StringComparer.Ordinal);
        var toolTypes = ToolFolders
            .SelectMany(f => Directory.GetFiles(Path.Combine(src, f), "*.cs", SearchOption.AllDirectories))
            .SelectMany(Declared)
            .Where(t => !coreTypes.Contains(t))
            .ToHashSet(StringComparer.Ordinal);
        var named = NamedIn(src, coreFiles, toolTypes);

        Assert.True(toolTypes.Count > 10, "the tool folders declare " + toolTypes.Count + " types");
        Assert.True(named.Count == 0, "core files name tool types:\n" + string.Join("\n", named));
    }

    /// <summary>
    /// A switch is the extension's own: the core asks the extensions' hooks, and reads no switch by its
    /// key; only the set itself and the base of the tags extensions add (asking for its own tag's key) do.
    /// </summary>
    [Fact]
    public void OnlyTheSetAndTheExtensionTagBaseReadASwitch()
    {
        string src = Path.Combine(RepositoryRoot(), "src", "Novel");
        var reading = CoreFiles(src)
            .Where(file => IsOnCall().IsMatch(CommentOrLiteral().Replace(File.ReadAllText(file), " ")))
            .Select(file => Path.GetRelativePath(src, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(["engine/ExtensionSet.cs", "engine/ExtensionTagComponent.cs"], reading);
    }

    /// <summary>
    /// A parameter an extension reads on an engine tag is declared in the extension: no core tag's own
    /// declaration holds it, and no core component's source names an extension's key or such a parameter.
    /// </summary>
    [Fact]
    public void NoCoreDeclarationNamesAnExtensionsParameterOrKey()
    {
        var extensions = new ExtensionSet().Registered;
        var added = extensions.SelectMany(e => e.TagParameters).ToList();
        var tf = new System.Globalization.CultureInfo("en-US").TextInfo;
        var own = ComponentRegistry.TagNames
            .Select(n => ComponentRegistry.Create("Novel", n, tf)?.Declaration)
            .OfType<TagDeclaration>()
            .Where(d => !d.Is(TagTraits.Extension))
            .ToList();
        var held = own
            .SelectMany(d => d.Parameters
                .Where(p => p.Extension != null || added.Any(a => a.Name == p.Name && (a.Family ? a.Tag == d.Family : a.Tag == d.Name)))
                .Select(p => d.Name + "." + p.Name))
            .ToList();

        string src = Path.Combine(RepositoryRoot(), "src", "Novel");
        var words = extensions.Select(e => e.ConfigKey).Concat(added.Select(a => a.Name)).ToHashSet(StringComparer.Ordinal);
        var named = CoreFiles(src)
            .Where(file => file.StartsWith(Path.Combine(src, "components") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(file => StringLiteral().Matches(File.ReadAllText(file))
                .Select(m => m.Value[1..^1])
                .Where(words.Contains)
                .Distinct()
                .Select(word => Path.GetRelativePath(src, file) + ": \"" + word + "\""))
            .ToList();

        Assert.True(added.Count > 0 && own.Count > 50, added.Count + " extension parameters, " + own.Count + " core tags");
        Assert.True(held.Count == 0, "core declarations hold extension parameters:\n" + string.Join("\n", held));
        Assert.True(named.Count == 0, "core components name extension keys or parameters:\n" + string.Join("\n", named));
    }

    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\bIsOn\s*\(")]
    private static partial Regex IsOnCall();

    private static string[] CoreFiles(string src)
    {
        string extensionTags = Path.Combine(src, "components", "extensions") + Path.DirectorySeparatorChar;
        return Core
            .SelectMany(f => Directory.GetFiles(Path.Combine(src, f), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.StartsWith(extensionTags, StringComparison.Ordinal))
            .ToArray();
    }

    private static List<string> NamedIn(string src, string[] files, HashSet<string> types) =>
        files
            .SelectMany(file => Identifier().Matches(CommentOrLiteral().Replace(File.ReadAllText(file), " "))
                .Select(m => m.Value)
                .Where(types.Contains)
                .Distinct()
                .Select(type => Path.GetRelativePath(src, file) + ": " + type))
            .ToList();

    private static IEnumerable<string> Declared(string file) =>
        TypeDeclaration().Matches(CommentOrLiteral().Replace(File.ReadAllText(file), " ")).Select(m => m.Groups[1].Value);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
