namespace Novel.Platform;

/// <summary>
/// The game's sorting layers, back to front. "Default" is always present; a name not in the
/// table draws as "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> names = new();
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public SortingLayers(IEnumerable<string>? backToFront = null)
    {
        foreach (var n in backToFront ?? [DefaultName])
        {
            if (!index.ContainsKey(n))
            {
                index[n] = names.Count;
                names.Add(n);
            }
        }
        if (!index.ContainsKey(DefaultName))
        {
            names.Insert(0, DefaultName);
            index.Clear();
            for (int i = 0; i < names.Count; i++)
            {
                index[names[i]] = i;
            }
        }
    }

    public IReadOnlyList<string> Names => names;

    public bool Contains(string? name) => name != null && index.ContainsKey(name);

    /// <summary>Draw rank of a layer name; unknown names rank as "Default".</summary>
    public int IndexOf(string? name) =>
        name != null && index.TryGetValue(name, out int i) ? i : index[DefaultName];

    /// <summary>The name a layer draws as ("Default" when unknown).</summary>
    public string Effective(string? name) => Contains(name) ? name! : DefaultName;
}
