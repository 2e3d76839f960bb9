using Novel.Platform;

namespace Novel;

/// <summary>
/// What a state dump (<c>novel run --headless --dump FILE</c>) shows of the engine. Each part of
/// the engine provides its member when it starts on a host; a member nobody provides is dumped
/// empty. Values are plain data: strings, numbers, booleans, lists and string-keyed dictionaries.
/// </summary>
public sealed class DumpSources
{
    /// <summary>The members the engine provides, in the order the dump writes them.</summary>
    public static IReadOnlyList<string> Members { get; } =
        ["scenario", "index", "message", "variables", "stage", "backlog", "flags", "pages", "menu", "preferences", "run", "objects", "window", "camera", "viewer"];

    private readonly Dictionary<string, Func<object?>> providers = new(StringComparer.Ordinal);

    /// <summary>The sources of the host's engine.</summary>
    public static DumpSources Of(Host host) => host.State<DumpSources>();

    /// <summary>Sets (or replaces) the provider of <paramref name="member"/>.</summary>
    public void Provide(string member, Func<object?> provider) => providers[member] = provider;

    public bool Has(string member) => providers.ContainsKey(member);

    public bool TryGet(string member, out object? value)
    {
        if (providers.TryGetValue(member, out var provider))
        {
            value = provider();
            return true;
        }
        value = null;
        return false;
    }
}
