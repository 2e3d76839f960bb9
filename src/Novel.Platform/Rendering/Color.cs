/*
 * Holds a colour as four floats and converts it to and from hex text. TryParse tries TryFromHex
 * first and then the NamedColors table, whose entries are themselves built through FromHex.
 * Channels are stored as given, so a value outside 0..1 survives until ToHex clamps it.
 */
using System.Globalization;

namespace Novel.Platform;

/// <summary>An RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>"#RRGGBB", "#RRGGBBAA", with or without '#'; throws <see cref="FormatException"/> otherwise.</summary>
    public static Color FromHex(string hex) =>
        TryFromHex(hex, out var c) ? c : throw new FormatException("not a colour: \"" + hex + "\"");

    public static bool TryFromHex(string? hex, out Color color)
    {
        color = default;
        if (hex == null)
        {
            return false;
        }
        ReadOnlySpan<char> s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
        }
        // Counted after trimming and removing one '#', so the three-digit short form is rejected
        // here.
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and FF is appended: FFA500
            // becomes FFA500FF, which is opaque and fits the same unpacking as eight digits.
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>A hex colour or one of the usual colour names ("red", "white", "grey"…).</summary>
    public static bool TryParse(string? text, out Color color)
    {
        if (TryFromHex(text, out color))
        {
            return true;
        }
        // Null must stop here because TryGet trims its argument; color then keeps the default set
        // by TryFromHex.
        return text != null && NamedColors.TryGet(text, out color);
    }

    /// <summary>"RRGGBBAA" in upper case.</summary>
    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");

    /// <summary>
    /// Clamping keeps the result within two hex digits: 1.5 gives 255 (FF), and 0.5 gives 127.5,
    /// rounded to 128 (80).
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => "#" + ToHex();
}
