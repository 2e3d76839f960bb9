/*
 * Turns a buffer of straight RGBA bytes into a complete PNG held in memory. Encode checks the
 * buffer size, writes the signature and then the header, pixel and end chunks in the order PNG
 * demands. Pixel rows pass through Filter before Compress, because filtering leaves small
 * repetitive values that deflate packs better. WriteChunk frames each chunk with its length and a
 * checksum taken from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Novel.DemoAssets.Drawing;

/// <summary>Writes 8-bit RGBA PNG files (non-interlaced, one IDAT chunk).</summary>
public static class Png
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        }
        using var output = new MemoryStream();
        output.Write(Signature);
        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filter method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Picks each row's filter by the usual "smallest sum of absolute differences" rule, which
    /// shrinks smooth gradients a lot and keeps the choice deterministic.
    /// </summary>
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // Each row gains a leading byte for its filter type, so a 2x2 picture needs (8 + 1) * 2 =
        // 18 bytes.
        var result = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            // The first row has nothing above it, and PNG defines that missing row as zeros.
            var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Left, above and upper-left neighbours, four bytes back so that a channel is
                    // predicted from the same channel. They come from the unfiltered pixels, which
                    // a decoder has already restored at this point.
                    int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                    int predictor = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        _ => Paeth(a, b, c),
                    };
                    // Wraps modulo 256, as decoders expect: 3 - 5 is stored as 254 and scored
                    // below as 2.
                    byte value = (byte)(row[i] - predictor);
                    candidate[i] = value;
                    score += value < 128 ? value : 256 - value;
                }
                // A strict comparison, so ties keep the lowest filter type.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            result[y * (stride + 1)] = bestType;
            best.CopyTo(result, y * (stride + 1) + 1);
        }
        return result;
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c, with ties going to a, then b, as PNG requires.
    /// For a=10, b=20, c=12 the estimate is 18, the gaps are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Must be disposed before the buffer is read, since that writes the final block and
        // checksum; leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The register starts as all ones,
        // runs on from one array to the next and is inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Entry n is the effect of shifting byte n through the register bit by bit, so Crc can handle
    /// a whole byte per lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }
}
