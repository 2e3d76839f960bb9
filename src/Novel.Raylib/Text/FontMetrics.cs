using System.Buffers.Binary;

namespace Novel.Raylib;

/// <summary>
/// Vertical metrics of a TrueType/OpenType font, from its "head" and "hhea" tables. Font sizes
/// are em sizes (as UI text sizes are everywhere), while the rasteriser sizes a font by its
/// ascent-to-descent height; these ratios convert between the two.
/// </summary>
public readonly record struct FontMetrics(float HeightPerEm, float AscentPerEm)
{
    /// <summary>The built-in font: its pixel size is its height.</summary>
    public static readonly FontMetrics BuiltIn = new(1f, 0.8f);

    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                var entry = font.Slice(12 + 16 * i, 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                if (entry[..4].SequenceEqual("head"u8))
                {
                    head = offset;
                }
                else if (entry[..4].SequenceEqual("hhea"u8))
                {
                    hhea = offset;
                }
            }
            if (head < 0 || hhea < 0)
            {
                return BuiltIn;
            }
            float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
            float ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
            float descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
            if (unitsPerEm <= 0 || ascent - descent <= 0)
            {
                return BuiltIn;
            }
            return new FontMetrics((ascent - descent) / unitsPerEm, ascent / unitsPerEm);
        }
        catch (ArgumentOutOfRangeException)
        {
            return BuiltIn;
        }
    }
}
