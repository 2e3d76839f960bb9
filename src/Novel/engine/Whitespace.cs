namespace Novel;

/// <summary>
/// White space as scenarios mean it: the Unicode white space (tab, no-break space, ideographic
/// space…) plus the byte-order mark, which editors leave at the start of files.
/// </summary>
internal static class Whitespace
{
    public static bool Is(char c) => char.IsWhiteSpace(c) || c == '\uFEFF';

    public static ReadOnlySpan<char> Trim(ReadOnlySpan<char> s)
    {
        int start = 0, end = s.Length;
        while (start < end && Is(s[start]))
        {
            start++;
        }
        while (end > start && Is(s[end - 1]))
        {
            end--;
        }
        return s[start..end];
    }

    public static string Trim(string s)
    {
        var t = Trim(s.AsSpan());
        return t.Length == s.Length ? s : new string(t);
    }
}
