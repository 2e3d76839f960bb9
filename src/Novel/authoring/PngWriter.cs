using System.IO.Compression;
using System.Text;
using Novel.Platform;

namespace Novel;

/// <summary>Writes 8-bit RGBA pictures as PNG: enough for the pictures <see cref="GameScaffold"/> draws.</summary>
public static class PngWriter
{
    /// <param name="rgba">Width × height pixels, four bytes each, rows from the top.</param>
    /// <param name="level">How hard to pack: the smallest file, or the fastest (a save's thumbnail, written within a frame).</param>
    public static byte[] Encode(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("the pixels do not match the size");
        }
        var raw = new MemoryStream(height * (width * 4 + 1));
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            raw.Write(rgba, y * width * 4, width * 4);
        }
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, level, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        BigEndian(word, 0, (uint)data.Length);
        s.Write(word);
        byte[] name = Encoding.ASCII.GetBytes(type);
        s.Write(name);
        s.Write(data);
        BigEndian(word, 0, Crc32.Of(name, data));
        s.Write(word);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
