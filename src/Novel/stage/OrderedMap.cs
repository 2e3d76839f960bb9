namespace Novel;

/// <summary>
/// Removal from maps whose order is their meaning (the registry, its groups, the click events): a
/// map removed from in place hands the freed slot to the next entry added, so the order a tag walks
/// and a save keeps would no longer be the order of joining. Removal rebuilds the map instead.
/// </summary>
internal static class OrderedMap
{
    /// <summary>The map without <paramref name="key"/>: the same map when the key is absent, else a compact copy.</summary>
    public static Dictionary<string, T> Without<T>(Dictionary<string, T> map, string key)
    {
        if (!map.ContainsKey(key))
        {
            return map;
        }
        var copy = new Dictionary<string, T>(map.Count);
        foreach (var (k, v) in map)
        {
            if (k != key)
            {
                copy[k] = v;
            }
        }
        return copy;
    }
}
