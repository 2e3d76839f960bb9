namespace Novel.Raylib;

/// <summary>
/// Where a line may break. Japanese and Chinese text breaks between any two characters; Korean
/// and other text breaks after spaces. Closing punctuation never starts a line and opening
/// brackets never end one, the usual Japanese line-breaking rule.
/// </summary>
public static class LineBreakRules
{
    // Characters that must not begin a line: closing brackets, full stops, commas, marks that
    // belong to the character before them, and small kana.
    private const string NoLineStart =
        "。、，．・：；！？」』）】〕〉》］｝〙〗〟’”!?),.:;]}ー～ゝゞヽヾ々" +
        "ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥";

    // Characters that must not end a line: opening brackets.
    private const string NoLineEnd = "「『（【〔〈《［｛〘〖〝‘“([{";

    public static bool IsNoLineStart(int codepoint) =>
        codepoint <= char.MaxValue && NoLineStart.Contains((char)codepoint, StringComparison.Ordinal);

    public static bool IsNoLineEnd(int codepoint) =>
        codepoint <= char.MaxValue && NoLineEnd.Contains((char)codepoint, StringComparison.Ordinal);

    public static bool IsSpace(int codepoint) =>
        codepoint == ' ' || codepoint == '\t' || codepoint == 0x3000;

    /// <summary>Characters between which a line may break with no space.</summary>
    public static bool IsCjk(int c) =>
        (c >= 0x2E80 && c <= 0x9FFF)     // radicals, kana, CJK punctuation, ideographs
        || (c >= 0xAC00 && c <= 0xD7AF)  // Hangul
        || (c >= 0xF900 && c <= 0xFAFF)  // compatibility ideographs
        || (c >= 0xFE30 && c <= 0xFE4F)  // compatibility forms
        || (c >= 0xFF00 && c <= 0xFFEF)  // full- and half-width forms
        || (c >= 0x20000 && c <= 0x3FFFF)
        || c == 0x2026 || c == 0x2025;   // ellipses used in Japanese text

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsNoLineStart(after) || IsNoLineEnd(before))
        {
            return false;
        }
        if (IsSpace(before))
        {
            return true;
        }
        if (IsSpace(after))
        {
            return false; // break after the space run, not before it
        }
        return BreaksAnywhere(before) || BreaksAnywhere(after);
    }

    // Korean is written with spaces between words: its syllables do not break like Japanese.
    private static bool BreaksAnywhere(int c) => IsCjk(c) && !IsHangul(c);

    public static bool IsHangul(int c) => (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0x1100 && c <= 0x11FF) || (c >= 0x3130 && c <= 0x318F);
}
