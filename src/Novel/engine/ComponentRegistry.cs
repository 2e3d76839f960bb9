using System.Globalization;
using System.Reflection;

namespace Novel;

/// <summary>
/// The table from class key ("Novel.JumpComponent") to a factory, built once from every public,
/// concrete <see cref="AbstractComponent"/> of this assembly whose name ends in "Component". A new
/// tag is a new component file: nothing here needs editing.
/// </summary>
public static class ComponentRegistry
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
        var table = new Dictionary<string, Func<AbstractComponent>>(StringComparer.Ordinal);
        var make = typeof(ComponentRegistry).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (var t in typeof(AbstractComponent).Assembly.GetExportedTypes())
        {
            if (t.IsAbstract || !t.IsSubclassOf(typeof(AbstractComponent)) || t.Namespace != "Novel"
                || !t.Name.EndsWith(Suffix, StringComparison.Ordinal) || t.GetConstructor(Type.EmptyTypes) == null)
            {
                continue;
            }
            table[t.FullName!] = make.MakeGenericMethod(t).CreateDelegate<Func<AbstractComponent>>();
        }
        return table;
    }

    private static AbstractComponent Make<T>()
        where T : AbstractComponent, new() => new T();
}
