using System.Globalization;
using System.Runtime.CompilerServices;

namespace Novel;

/// <summary>
/// The table from class key ("Novel.JumpComponent") to a factory, built once from the list in
/// <c>ComponentTable.cs</c> and the tags the registered extensions add. A new tag is a new
/// component file and its line in that list (or in its extension's <see cref="Extension.Tags"/>).
/// </summary>
public static partial class ComponentRegistry
{
    private const string Suffix = "Component";

    private static readonly Dictionary<string, Func<AbstractComponent>> factories = Build();
    private static readonly Dictionary<string, Func<AbstractComponent>>.AlternateLookup<ReadOnlySpan<char>> lookup =
        factories.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Every tag name the engine knows, as a script writes it ("jump", "chara_new", "_macrostart").</summary>
    public static IReadOnlyList<string> TagNames { get; } = factories.Keys
        .Select(k => k[(k.IndexOf('.') + 1)..^Suffix.Length])
        .Select(n => n.ToLowerInvariant())
        .OrderBy(n => n, StringComparer.Ordinal)
        .ToArray();

    private static readonly (TagParameter Param, string Key)[] extensionParameters = ExtensionSet.DeclaredParameters().ToArray();
    private static readonly ConditionalWeakTable<TagDeclaration, TagDeclaration> withExtensions = new();

    private static readonly Lazy<IReadOnlyDictionary<string, TagDeclaration>> declarations = new(() =>
        factories.Values.Select(make => make().Declaration).OfType<TagDeclaration>().ToDictionary(d => d.Name, StringComparer.Ordinal));

    /// <summary>Every tag's own declaration by the name a script writes.</summary>
    public static IReadOnlyDictionary<string, TagDeclaration> Declarations => declarations.Value;

    /// <summary>The declaration of a tag name as a script writes it, or null (a macro call).</summary>
    public static TagDeclaration? DeclarationOf(string tagName) => Declarations.GetValueOrDefault(tagName);

    /// <summary>
    /// What an author may write on a tag: its declaration with the parameters the registered extensions
    /// read on it (<see cref="Extension.TagParameters"/>), as the checker, the reference, the language
    /// server and the translation tables read it; null for a macro call.
    /// </summary>
    public static TagDeclaration? TakenBy(string tagName) => DeclarationOf(tagName) is { } own ? WithExtensions(own) : null;

    /// <summary>The declaration with the parameters the registered extensions read on that tag.</summary>
    public static TagDeclaration WithExtensions(TagDeclaration declared) =>
        withExtensions.GetValue(declared, d => d.WithExtensionParameters(extensionParameters));

    /// <summary>The tag names the extensions add (a game's macro of such a name wins over the tag).</summary>
    public static IReadOnlySet<string> ExtensionTagNames { get; } = ExtensionSet.DeclaredTags().Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>The component of a tag name, or null when no class has that key (a macro call).</summary>
    public static AbstractComponent? Create(string classPrefix, string tagName, TextInfo tf) =>
        Factory(classPrefix, tagName, tf)?.Invoke();

    /// <summary>The factory of a tag name's component, or null when no class has that key.</summary>
    public static Func<AbstractComponent>? Factory(string classPrefix, string tagName, TextInfo tf)
    {
        int length = classPrefix.Length + 1 + tagName.Length + Suffix.Length;
        Span<char> key = length <= 256 ? stackalloc char[length] : new char[length];
        classPrefix.CopyTo(key);
        key[classPrefix.Length] = '.';
        var name = key.Slice(classPrefix.Length + 1, tagName.Length);
        Parser.TitleCase(tagName, name, tf);
        Suffix.CopyTo(key[(classPrefix.Length + 1 + tagName.Length)..]);
        return lookup.TryGetValue(key, out var factory) ? factory : null;
    }

    private static Dictionary<string, Func<AbstractComponent>> Build()
    {
        var all = All();
        var table = new Dictionary<string, Func<AbstractComponent>>(all.Length, StringComparer.Ordinal);
        foreach (var (key, make) in all)
        {
            table.Add(key, make);
        }
        // The tags of the extensions, keyed as the engine's own: a name an extension shares with one of them is a mistake.
        var tf = new CultureInfo("en-US").TextInfo;
        foreach (var (name, make) in ExtensionSet.DeclaredTags())
        {
            var title = new char[name.Length];
            Parser.TitleCase(name, title, tf);
            table.Add("Novel." + new string(title) + Suffix, make);
        }
        return table;
    }
}
