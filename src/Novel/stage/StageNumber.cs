using System.Globalization;

namespace Novel;

/// <summary>
/// Numbers of stage records: written as the single-precision value in general form with up to 7
/// significant digits ("1.5", "-3.2", "0"), read back with the invariant culture whatever the
/// machine's locale.
/// </summary>
public static class StageNumber
{
    public static string Format(float value)
    {
        // Negative zero too, which "G7" would write as "-0".
        if (value == 0)
        {
            return "0";
        }
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>A finite decimal number; anything else is a script error that ends the dispatch (a fade of NaN or infinite seconds would never end).</summary>
    public static float Parse(string? text) =>
        TryParse(text, out float v) ? v : throw new FormatException("「" + text + "」は数値ではありません");

    /// <summary>The one rule for every number a tag or a configuration key takes: a finite decimal in the invariant culture.</summary>
    public static bool TryParse(string? text, out float value)
    {
        if (text != null && float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }
        value = 0;
        return false;
    }

    public static int ParseInt(string? text)
    {
        if (text != null && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            return v;
        }
        throw new FormatException("「" + text + "」は整数ではありません");
    }
}
