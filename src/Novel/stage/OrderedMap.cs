using System.Runtime.CompilerServices;

namespace Novel;

/// <summary>
/// Maps whose order is their meaning (the registry, its groups, the click events): the order a tag
/// walks and a save keeps is the order of joining. A dictionary keeps that order until an entry is
/// removed, when it hands the freed slot to the next entry added. So an entry is removed in place,
/// and the map is marked; the next new key added to a marked map rebuilds it whole first. A run of
/// removals (<c>image_remove name=all</c>, a group) costs one step each, not a copy of the map each.
/// </summary>
internal static class OrderedMap
{
    // Maps with a freed slot since they were last built whole; weak, so a dropped map is not kept.
    private static readonly ConditionalWeakTable<object, object> Holed = new();
    private static readonly object Mark = new();

    /// <summary>Removes <paramref name="key"/> in place; false when it was not there.</summary>
    public static bool Remove<T>(Dictionary<string, T> map, string key)
    {
        if (!map.Remove(key))
        {
            return false;
        }
        // Reading the table takes no lock; marking does, so a map is marked once.
        if (!Holed.TryGetValue(map, out _))
        {
            Holed.AddOrUpdate(map, Mark);
        }
        return true;
    }

    /// <summary>
    /// Sets <paramref name="key"/>: a present key keeps its place; a new one goes after every other,
    /// into a rebuilt map when this one has a freed slot. Returns the map that now holds it.
    /// </summary>
    public static Dictionary<string, T> Set<T>(Dictionary<string, T> map, string key, T value)
    {
        if (!map.ContainsKey(key) && Holed.TryGetValue(map, out _))
        {
            // The copy takes the entries in order and leaves the freed slots behind.
            map = new Dictionary<string, T>(map, map.Comparer);
        }
        map[key] = value;
        return map;
    }
}
