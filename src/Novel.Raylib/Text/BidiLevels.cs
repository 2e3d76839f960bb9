namespace Novel.Raylib;

/// <summary>
/// Embedding levels of a paragraph by the Unicode bidirectional algorithm (the system's ICU).
/// Text with no right-to-left character is all level 0 without asking; without ICU a small rule
/// stands in: right-to-left letters, and what lies between two of them, read right to left.
/// </summary>
internal static class BidiLevels
{
    /// <summary>Fills <paramref name="levels"/>; returns the paragraph's level (1: right to left).</summary>
    public static byte Compute(string text, int start, int length, Span<byte> levels)
    {
        levels.Clear();
        if (!HasRightToLeft(text.AsSpan(start, length)))
        {
            return 0;
        }
        if (SystemIcu.TryLevels(text, start, length, levels, out byte paragraph))
        {
            return paragraph;
        }
        return Simple(text.AsSpan(start, length), levels);
    }

    public static bool IsRightToLeft(int c) =>
        (c >= 0x0590 && c <= 0x08FF) || (c >= 0xFB1D && c <= 0xFDFF) || (c >= 0xFE70 && c <= 0xFEFF)
        || (c >= 0x10800 && c <= 0x10FFF) || (c >= 0x1E800 && c <= 0x1EFFF) || c is 0x200F or 0x202B or 0x202E or 0x2067 or 0x061C;

    private static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (IsRightToLeft(c) || char.IsSurrogate(c))
            {
                return true;
            }
        }
        return false;
    }

    private static byte Simple(ReadOnlySpan<char> text, Span<byte> levels)
    {
        byte paragraph = 0;
        foreach (char c in text)
        {
            if (char.IsLetter(c))
            {
                paragraph = IsRightToLeft(c) ? (byte)1 : (byte)0;
                break;
            }
        }
        int lastStrong = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsLetterOrDigit(c))
            {
                levels[i] = paragraph;
                continue;
            }
            bool rtl = IsRightToLeft(c);
            levels[i] = rtl ? (byte)1 : paragraph == 1 ? (byte)2 : (byte)0;
            // Spaces and marks between two letters of one direction read with them.
            for (int k = lastStrong + 1; lastStrong >= 0 && k < i; k++)
            {
                if (IsRightToLeft(text[lastStrong]) == rtl)
                {
                    levels[k] = levels[i];
                }
            }
            lastStrong = i;
        }
        return paragraph;
    }
}
