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
    private static Pool? pool;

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
        var p = pool ??= new Pool();
        if (p.lookup.TryGetValue(s, out var found))
        {
            return found;
        }
        string made = new string(s);
        if (p.set.Count < MaxEntries)
        {
            p.set.Add(made);
        }
        return made;
    }

    /// <summary>The set and its span lookup together: one thread-local read per call.</summary>
    private sealed class Pool
    {
        public readonly HashSet<string> set;
        public readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> lookup;

        public Pool()
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            lookup = set.GetAlternateLookup<ReadOnlySpan<char>>();
        }
    }
}
