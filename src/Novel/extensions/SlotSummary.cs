using System.Globalization;

namespace Novel;

/// <summary>
/// A save's title as a slot shows it: its first line, and when that is longer than a slot holds
/// (<see cref="Cells"/>: a wide character takes two, others one), cut before the last word that
/// does not fit (or, in text without spaces, before the first character that does not fit) and
/// ended with "…", so no word is cut in half.
/// </summary>
public static class SlotSummary
{
    public const int Cells = 24;
    public const string Ellipsis = "…";

    public static string Of(string title)
    {
        string line = title.Split('\n')[0].Trim();
        if (CellsOf(line) <= Cells)
        {
            return line;
        }
        var text = new StringInfo(line);
        int used = 0, keep = 0, lastSpace = -1;
        for (int i = 0; i < text.LengthInTextElements; i++)
        {
            string element = text.SubstringByTextElements(i, 1);
            int w = CellsOf(element);
            if (used + w > Cells - 1)
            {
                break;
            }
            if (element == " ")
            {
                lastSpace = i;
            }
            used += w;
            keep = i + 1;
        }
        // A space in the latter half is a word's end to cut at; earlier, the line has too few words.
        int cut = lastSpace > 0 && NextIsWordCharacter(text, keep) && 2 * CellsOf(text.SubstringByTextElements(0, lastSpace)) >= Cells / 2
            ? lastSpace : keep;
        return text.SubstringByTextElements(0, cut).TrimEnd() + Ellipsis;
    }

    private static bool NextIsWordCharacter(StringInfo text, int index) =>
        index < text.LengthInTextElements && text.SubstringByTextElements(index, 1) is var e && e != " " && CellsOf(e) == 1;

    private static int CellsOf(string s)
    {
        int n = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            n += IsWide(rune.Value) ? 2 : 1;
        }
        return n;
    }

    // East Asian wide ranges: CJK, kana, Hangul, full-width forms.
    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
