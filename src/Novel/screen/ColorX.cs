namespace Novel;

/// <summary>
/// Conversions between colour values and six-digit colour texts (RRGGBB, upper case; a leading
/// '#' is accepted on input). Lower-case digits are not hexadecimal here: they count as -1, and
/// scripts written against that rule keep working.
/// </summary>
public static class ColorX
{
    private const string Digits = "0123456789ABCDEF";

    /// <summary>The digit at <paramref name="num"/> (0..15).</summary>
    public static string GetHex(int num)
    {
        if (num < 0 || num > 15)
        {
            throw new ArgumentOutOfRangeException(nameof(num), num, "a hexadecimal digit is 0..15");
        }
        return Digits[num].ToString();
    }

    /// <summary>0..15 for '0'..'9' and 'A'..'F'; -1 for anything else.</summary>
    public static int HexToInt(char hexChar) => Digits.IndexOf(hexChar);

    /// <summary>
    /// Red, green and blue as six digits; alpha is ignored. Channels outside 0..1 (a colour made
    /// from lower-case digits) are clamped, so a page end never fails on a speaker's colour.
    /// </summary>
    public static string RGBToHex(Novel.Platform.Color color) =>
        Channel(color.R) + Channel(color.G) + Channel(color.B);

    /// <summary>A colour text to an opaque colour; throws <see cref="FormatException"/> below six characters.</summary>
    public static Novel.Platform.Color HexToRGB(string color)
    {
        string s = color.Replace("#", "", StringComparison.Ordinal);
        if (s.Length < 6)
        {
            throw new FormatException("「" + color + "」は色の指定（RRGGBB）になっていません");
        }
        return new Novel.Platform.Color(Pair(s, 0), Pair(s, 2), Pair(s, 4), 1f);
    }

    /// <summary>True when <see cref="HexToRGB"/> reads the text at all (six characters after any '#'), whatever its digits.</summary>
    public static bool IsReadable(string color) => color.Replace("#", "", StringComparison.Ordinal).Length >= 6;

    /// <summary>True when <see cref="HexToRGB"/> reads the text without an invalid digit: six upper-case hexadecimal digits after any '#'.</summary>
    public static bool IsColourText(string color)
    {
        string s = color.Replace("#", "", StringComparison.Ordinal);
        if (s.Length < 6)
        {
            return false;
        }
        for (int i = 0; i < 6; i++)
        {
            if (HexToInt(s[i]) < 0)
            {
                return false;
            }
        }
        return true;
    }

    private static float Pair(string s, int at) => (16 * HexToInt(s[at]) + HexToInt(s[at + 1])) / 255f;

    private static string Channel(float c)
    {
        float v = Math.Clamp(c, 0f, 1f) * 255f;
        int high = (int)MathF.Floor(v * 0.0625f);
        int low = (int)MathF.Round(v, MidpointRounding.ToEven) % 16;
        return GetHex(high) + GetHex(low);
    }
}
