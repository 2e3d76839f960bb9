namespace Novel.Raylib;

/// <summary>
/// Where a paragraph may break, by language: Japanese and Chinese between any two characters
/// with the kinsoku rules of <see cref="LineBreakRules"/>; Thai, Lao, Khmer and Myanmar, written
/// without spaces, between the words of the system's ICU dictionaries; Korean and every other
/// script at spaces. Never inside a cluster (a letter with its marks): only cluster starts are asked.
/// </summary>
internal static class LineBreaks
{
    public static bool IsDictionaryScript(int c) =>
        (c >= 0x0E00 && c <= 0x0EFF) || (c >= 0x1780 && c <= 0x17FF) || (c >= 0x19E0 && c <= 0x19FF) || (c >= 0x1000 && c <= 0x109F)
        || (c >= 0xAA60 && c <= 0xAA7F) || (c >= 0xA9E0 && c <= 0xA9FF);

    /// <summary>The dictionary's word breaks inside each stretch of Thai, Lao, Khmer or Myanmar of the paragraph.</summary>
    public static void DictionaryBreaks(string text, int start, int length, List<int> into)
    {
        into.Clear();
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            if (!IsDictionaryScript(text[i]))
            {
                continue;
            }
            int j = i;
            while (j < end && (IsDictionaryScript(text[j]) || char.IsWhiteSpace(text[j])))
            {
                j++;
            }
            SystemIcu.TryLineBreaks(text, i, j - i, Locale(text[i]), into);
            i = j;
        }
    }

    private static string Locale(char c) => c switch
    {
        >= '\u0E00' and <= '\u0E7F' => "th",
        >= '\u0E80' and <= '\u0EFF' => "lo",
        >= '\u1000' and <= '\u109F' => "my",
        _ => "km",
    };

    /// <summary>Whether a line may start with the cluster whose first character is <paramref name="after"/>.</summary>
    public static bool CanBreak(int before, int after, int position, List<int> dictionary)
    {
        if (IsDictionaryScript(before) && IsDictionaryScript(after))
        {
            return dictionary.BinarySearch(position) >= 0;
        }
        return LineBreakRules.CanBreakBetween(before, after);
    }
}
