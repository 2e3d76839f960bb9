/*
 * Damages a good TinyFont one field at a time and expects FontCheck to return a message naming
 * that fault; the undamaged font must pass and be drawn. Each row of Faults carries a key that
 * Damage turns into byte writes at offsets TinyFont recorded, so a new row needs a matching case
 * there. The damage cases work on bytes alone, while the drawing test runs on the window thread.
 */
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Decoding;

/// <summary>
/// One field of a small TrueType font damaged at a time, each a fault that sends the native
/// rasteriser outside the file, into endless recursion or onto an assertion: the check names it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontCheckTests(WindowThread window)
{
    public static TheoryData<string, string> Faults => new()
    {
        // damage, what the check says
        { "collection", "font collections are not supported" },
        { "table past the end", "table \"glyf\" lies outside the file" },
        { "no line height", "line height is not positive" },
        { "no horizontal metrics", "horizontal metrics are empty" },
        { "metrics shorter than the glyphs", "horizontal metrics are cut short" },
        { "character map format 2", "format 2 is not supported" },
        { "character map search fields", "search fields are damaged" },
        { "character to a missing glyph", "the character map names glyph 6, but the font has 3" },
        { "glyph location past the outlines", "glyph 2 lies outside the outlines table" },
        { "contours out of order", "glyph 1's contours are out of order" },
        { "more points than bytes", "glyph 1 runs past its end" },
        { "composite of itself", "glyph 2 is built from itself" },
        { "composite of a missing glyph", "glyph 2 is built from glyph 99, but the font has 3" },
        { "composite placed by points", "glyph 2 places its parts by points" },
    };

    private static void Damage(TinyFont f, string damage)
    {
        switch (damage)
        {
            case "collection": "ttcf"u8.CopyTo(f.Bytes); break;
            // A directory record holds tag, checksum, offset and length, four bytes each, so 12 is
            // the length.
            case "table past the end": f.Put32(f.Record["glyf"] + 12, 100_000); break;
            case "no line height": f.Put16(f.Table["hhea"] + 4, 0); f.Put16(f.Table["hhea"] + 6, 0); break;
            case "no horizontal metrics": f.Put16(f.Table["hhea"] + 34, 0); break;
            case "metrics shorter than the glyphs": f.Put32(f.Record["hmtx"] + 12, 8); break;
            case "character map format 2": f.Put16(f.Map, 2); break;
            case "character map search fields": f.Put16(f.Map + 8, 8); break;
            // Offset 24 is the first segment's delta, added to the character code: 65 - 59 = 6 for
            // "A", while the glyphs are 0 to 2. Put16 wraps the negative value to 16 bits.
            case "character to a missing glyph": f.Put16(f.Map + 24, 6 - 65); break;
            // Short locations count in two-byte steps, so 0x7FFF ends glyph 2 at byte 65534 of a
            // 52-byte table.
            case "glyph location past the outlines": f.Put16(f.Table["loca"] + 6, 0x7FFF); break;
            // With two contours claimed, the instruction length 0 is read as the second contour's
            // end, after the first's 3.
            case "contours out of order": f.Put16(f.Table["glyf"], 2); break;
            case "more points than bytes": f.Put16(f.Table["glyf"] + 10, 200); break;
            case "composite of itself": f.Put16(f.Composite + 12, 2); break;
            case "composite of a missing glyph": f.Put16(f.Composite + 12, 99); break;
            // Clears flag 0x0002, which says the two arguments are an offset and not point
            // numbers.
            case "composite placed by points": f.Put16(f.Composite + 10, 0x0001); break;
            default: throw new ArgumentException(damage);
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachDamagedFieldIsNamed(string damage, string expected)
    {
        var font = new TinyFont();
        Damage(font, damage);
        Assert.Contains(expected, FontCheck.Problem(font.Bytes));
    }

    [WindowFact]
    public void TheUndamagedFontPassesAndDrawsItsSquareAndItsComposite()
    {
        var font = new TinyFont();
        Assert.Null(FontCheck.Problem(font.Bytes));
        var lines = new List<string>();
        var inked = window.Run(() =>
        {
            using var fonts = new FontLibrary(_ => font.Bytes, lines.Add, "fonts/tiny.ttf") { Error = lines.Add };
            var atlas = fonts.Face(null).Atlas(32);
            atlas.Require("AB");
            atlas.Flush();
            // ToList runs the lookups here, before fonts is disposed at the end of the lambda.
            return "AB".Select(c => atlas.TryGetGlyph(c, out _, out var rect) && rect.Width > 4 && rect.Height > 4).ToList();
        });
        Assert.Empty(lines);
        Assert.Equal([true, true], inked);
    }
}
