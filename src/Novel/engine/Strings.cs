namespace Novel;

/// <summary>Small string helpers of the hot paths.</summary>
internal static class Strings
{
    /// <summary>A string of the span; the empty span gives the shared empty string.</summary>
    public static string Of(ReadOnlySpan<char> s) => s.Length == 0 ? "" : new string(s);

    /// <summary>The text with every occurrence of <paramref name="c"/> removed (the same string when there is none).</summary>
    public static string Remove(string s, char c)
    {
        int i = s.IndexOf(c);
        if (i < 0)
        {
            return s;
        }
        return string.Create(s.Length - Count(s, c), (s, c), static (dst, st) =>
        {
            int n = 0;
            foreach (char ch in st.s)
            {
                if (ch != st.c)
                {
                    dst[n++] = ch;
                }
            }
        });
    }

    private static int Count(string s, char c)
    {
        int n = 0;
        foreach (char ch in s)
        {
            if (ch == c)
            {
                n++;
            }
        }
        return n;
    }
}
