namespace Novel;

/// <summary>
/// Reuses the strings of short, often repeated texts (tag and parameter names, values such as
/// "true" or "500") so that a parsed scenario does not hold thousands of copies of each. Per
/// thread, and bounded.
/// </summary>
internal static class TextPool
{
    private const int MaxLength = 24;
    private const int MaxEntries = 8192;

    [ThreadStatic]
    private static HashSet<string>? pool;

    [ThreadStatic]
    private static HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup;

    public static string Of(ReadOnlySpan<char> s)
    {
        if (s.Length == 0)
        {
            return "";
        }
        if (s.Length > MaxLength)
        {
            return new string(s);
        }
        var set = pool;
        if (set == null)
        {
            pool = set = new HashSet<string>(StringComparer.Ordinal);
            lookup = set.GetAlternateLookup<ReadOnlySpan<char>>();
        }
        if (lookup.TryGetValue(s, out var found))
        {
            return found;
        }
        string made = new string(s);
        if (set.Count < MaxEntries)
        {
            set.Add(made);
        }
        return made;
    }
}
