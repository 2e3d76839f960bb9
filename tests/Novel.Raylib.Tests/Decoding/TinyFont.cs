using System.Buffers.Binary;

namespace Novel.Raylib.Tests.Decoding;

/// <summary>
/// A TrueType font built byte by byte: glyph 0 empty, glyph 1 a square (one contour of four
/// points), glyph 2 a composite of glyph 1; "A" maps to 1 and "B" to 2. The offsets of its tables
/// are kept so that a test can damage one field.
/// </summary>
internal sealed class TinyFont
{
    private static readonly string[] Tags = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    public byte[] Bytes { get; }

    /// <summary>Where each table starts.</summary>
    public Dictionary<string, int> Table { get; } = new();

    /// <summary>Where each table's directory record starts.</summary>
    public Dictionary<string, int> Record { get; } = new();

    /// <summary>The character map's format 4 subtable.</summary>
    public int Map => Table["cmap"] + 12;

    /// <summary>Glyph 2 (the composite) inside the outlines table.</summary>
    public int Composite => Table["glyf"] + 34;

    public TinyFont()
    {
        var tables = new Dictionary<string, byte[]>
        {
            ["cmap"] = Cmap(),
            ["glyf"] = Glyf(),
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["hmtx"] = [2, 88, 0, 0, 2, 88, 0, 0, 2, 88, 0, 0], // advance 600 for each glyph
            ["loca"] = Words(0, 0, 17, 26),                     // glyph 0 empty, 1 at 0, 2 at 34, end 52
            ["maxp"] = [0, 0, 0x50, 0, 0, 3],                   // version 0.5, three glyphs
        };
        int offset = 12 + 16 * Tags.Length;
        var bytes = new List<byte>();
        bytes.AddRange([0, 1, 0, 0, 0, (byte)Tags.Length, 0, 64, 0, 2, 0, 48]);
        var body = new List<byte>();
        for (int i = 0; i < Tags.Length; i++)
        {
            byte[] t = tables[Tags[i]];
            Record[Tags[i]] = 12 + 16 * i;
            Table[Tags[i]] = offset + body.Count;
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(Tags[i]));
            bytes.AddRange(new byte[4]); // checksum: not read by the rasteriser
            bytes.AddRange(Big32(offset + body.Count));
            bytes.AddRange(Big32(t.Length));
            body.AddRange(t);
            while (body.Count % 4 != 0)
            {
                body.Add(0);
            }
        }
        bytes.AddRange(body);
        Bytes = bytes.ToArray();
    }

    public void Put16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(Bytes.AsSpan(at), (ushort)value);

    public void Put32(int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(Bytes.AsSpan(at), value);

    private static byte[] Cmap()
    {
        // One Microsoft Unicode BMP subtable, format 4: segments 65–66 (delta -64) and the closing 0xFFFF.
        byte[] header = Words(0, 1, 3, 1, 0, 12);
        byte[] sub = Words(4, 32, 0, 4, 4, 1, 0, /* ends */ 66, 0xFFFF, 0, /* starts */ 65, 0xFFFF,
            /* deltas */ unchecked((ushort)-64), 1, /* range offsets */ 0, 0);
        return [.. header, .. sub];
    }

    private static byte[] Glyf()
    {
        // Glyph 1: one contour, points 0–3, no instructions, every point on the curve with word coordinates.
        byte[] square = [.. Words(1, 100, 0, 500, 700, 3, 0), 1, 1, 1, 1, .. Words(100, 400, 0, unchecked((ushort)-400)), .. Words(0, 0, 700, 0)];
        // Glyph 2: glyph 1 placed by a word offset of (0, 0).
        byte[] composite = Words(0xFFFF, 100, 0, 500, 700, 0x0003, 1, 0, 0);
        return [.. square, .. composite];
    }

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(40), 500);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(42), 700);
        return head; // short glyph locations (format 0 at offset 50)
    }

    private static byte[] Hhea()
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);
        return hhea;
    }

    private static byte[] Words(params int[] values)
    {
        var b = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2 * i), (ushort)values[i]);
        }
        return b;
    }

    private static byte[] Big32(int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, v);
        return b;
    }
}
