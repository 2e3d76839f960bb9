using System.Buffers.Binary;
using Novel.Platform;

namespace Novel.Raylib;

/// <summary>
/// Checks PNG and JPEG bytes before the native decoder sees them: the header, every chunk or
/// segment inside the file, the checksums PNG carries, and the picture's size against the
/// limit (a small file can ask for gigabytes of pixels).
/// </summary>
public static class PictureCheck
{
    /// <summary>The longest side decoded, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels decoded (8192 × 8192, 256 MB as RGBA).</summary>
    public const long MaxPixels = 8192L * 8192;

    /// <summary>
    /// The most scans a JPEG may have (a progressive picture has about ten), and the most pixels all
    /// its scans together may make the decoder pass over: each scan is a pass over the whole
    /// picture, so a file of one scan repeated thousands of times would hold the window for seconds.
    /// </summary>
    public const int MaxScans = 100;

    public const long MaxScanPixels = 32L * MaxPixels;

    /// <summary>Null when the bytes may be decoded, else what is wrong (the caller names the file).</summary>
    public static string? Problem(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 8 && d[..8].SequenceEqual(PngSignature))
        {
            return Png(d);
        }
        if (d.Length >= 2 && d[0] == 0xFF && d[1] == 0xD8)
        {
            return Jpeg(d);
        }
        return "not a PNG or JPEG picture";
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Takes long values because PNG stores unsigned 32-bit sides. The side tests come first, so
    /// the product stays small: 16384 × 4096 is exactly the limit of 67108864 and passes, one more
    /// row fails.
    /// </summary>
    private static string? Size(long width, long height)
    {
        if (width <= 0 || height <= 0)
        {
            return "its size is zero";
        }
        if (width > MaxSide || height > MaxSide || width * height > MaxPixels)
        {
            return $"it is {width}×{height} pixels, above the limit of {MaxSide} a side and {MaxPixels / 1024 / 1024} megapixels";
        }
        return null;
    }

    private static string? Png(ReadOnlySpan<byte> d)
    {
        int p = 8;
        bool header = false, palette = false;
        int colourType = 0;
        var data = new List<Range>();
        while (true)
        {
            if (p + 12 > d.Length)
            {
                return "the file is cut short";
            }
            long length = BinaryPrimitives.ReadUInt32BigEndian(d[p..]);
            if (length > int.MaxValue || p + 12 + length > d.Length)
            {
                return "the file is cut short";
            }
            var type = d.Slice(p + 4, 4);
            var body = d.Slice(p + 8, (int)length);
            bool critical = (type[0] & 0x20) == 0;
            if (critical && Crc32.Of(d.Slice(p + 4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(d[(p + 8 + (int)length)..]))
            {
                return $"its \"{System.Text.Encoding.ASCII.GetString(type)}\" chunk is damaged";
            }
            if (!header)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return "its header is missing";
                }
                if (Size(BinaryPrimitives.ReadUInt32BigEndian(body), BinaryPrimitives.ReadUInt32BigEndian(body[4..])) is { } size)
                {
                    return size;
                }
                int depth = body[8];
                colourType = body[9];
                bool valid = colourType switch
                {
                    0 => depth is 1 or 2 or 4 or 8 or 16,
                    3 => depth is 1 or 2 or 4 or 8,
                    2 or 4 or 6 => depth is 8 or 16,
                    _ => false,
                };
                if (!valid || body[10] != 0 || body[11] != 0 || body[12] > 1)
                {
                    return "its header is damaged";
                }
                header = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (length == 0 || length % 3 != 0 || length > 768)
                {
                    return "its palette is damaged";
                }
                palette = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (colourType == 3 && !palette)
                {
                    return "its palette is missing";
                }
                data.Add(new Range(p + 8, p + 8 + (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return data.Count == 0 ? "it has no picture data" : Inflates(d, data, d.Slice(16, 13));
            }
            p += 12 + (int)length;
        }
    }

    /// <summary>
    /// The bytes the picture data must inflate to: each row (of each interlace pass) is a filter
    /// byte and its pixels' bits rounded up to whole bytes.
    /// </summary>
    public static long InflatedSize(long width, long height, int depth, int colourType, bool interlaced)
    {
        int channels = colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        long Rows(long cols, long rows) => cols > 0 && rows > 0 ? rows * (1 + ((cols * channels * depth) + 7) / 8) : 0;
        if (!interlaced)
        {
            return Rows(width, height);
        }
        long total = 0;
        foreach (var (x, y, dx, dy) in Adam7)
        {
            total += Rows((width - x + dx - 1) / dx, (height - y + dy - 1) / dy);
        }
        return total;
    }

    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// The picture data inflated and counted, never kept: the native decoder grows its buffer to
    /// whatever the data inflates to, so a few megabytes of file could ask it for gigabytes. Data
    /// that inflates past the picture's size, or that the inflater refuses (the native one is less
    /// strict, and would go on), is refused here.
    /// </summary>
    private static string? Inflates(ReadOnlySpan<byte> d, List<Range> chunks, ReadOnlySpan<byte> ihdr)
    {
        long expected = InflatedSize(BinaryPrimitives.ReadUInt32BigEndian(ihdr), BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]), ihdr[8], ihdr[9], ihdr[12] == 1);
        var joined = new byte[chunks.Sum(c => c.End.Value - c.Start.Value)];
        int at = 0;
        foreach (var c in chunks)
        {
            d[c].CopyTo(joined.AsSpan(at));
            at += c.End.Value - c.Start.Value;
        }
        if (joined.Length < 2)
        {
            return "its picture data is damaged";
        }
        // The two bytes of the zlib header are the native decoder's to judge; the deflate data after them is counted.
        using var inflater = new System.IO.Compression.DeflateStream(new MemoryStream(joined, 2, joined.Length - 2), System.IO.Compression.CompressionMode.Decompress);
        var buffer = new byte[64 * 1024];
        long inflated = 0;
        try
        {
            int n;
            while ((n = inflater.Read(buffer)) > 0)
            {
                inflated += n;
                if (inflated > expected)
                {
                    return $"its picture data inflates past the {expected} bytes of its size";
                }
            }
        }
        catch (InvalidDataException)
        {
            return "its picture data is damaged";
        }
        return null;
    }

    private static string? Jpeg(ReadOnlySpan<byte> d)
    {
        int p = 2;
        bool frame = false, scan = false;
        long pixels = 0;
        int scans = 0;
        while (true)
        {
            if (p + 2 > d.Length)
            {
                return "the file is cut short";
            }
            if (d[p] != 0xFF)
            {
                return "a segment is damaged";
            }
            byte marker = d[p + 1];
            if (marker == 0xFF)
            {
                p++;
                continue;
            }
            if (marker == 0xD9)
            {
                return frame && scan ? null : "it has no picture data";
            }
            if (marker is 0x01 || marker is >= 0xD0 and <= 0xD7)
            {
                p += 2;
                continue;
            }
            if (p + 4 > d.Length)
            {
                return "the file is cut short";
            }
            int length = (d[p + 2] << 8) | d[p + 3];
            if (length < 2 || p + 2 + length > d.Length)
            {
                return "the file is cut short";
            }
            var body = d.Slice(p + 4, length - 2);
            switch (marker)
            {
                case >= 0xC0 and <= 0xCF when marker is not (0xC4 or 0xC8 or 0xCC):
                    if (marker is not (0xC0 or 0xC1 or 0xC2))
                    {
                        return "its kind of JPEG (lossless or arithmetic coding) is not supported";
                    }
                    if (frame)
                    {
                        return "it has two frames";
                    }
                    if (body.Length < 6)
                    {
                        return "its frame header is damaged";
                    }
                    if (body[0] != 8)
                    {
                        return "only 8-bit JPEG pictures are supported";
                    }
                    if (Size((body[3] << 8) | body[4], (body[1] << 8) | body[2]) is { } size)
                    {
                        return size;
                    }
                    pixels = (long)((body[3] << 8) | body[4]) * ((body[1] << 8) | body[2]);
                    int components = body[5];
                    if (components is not (1 or 3 or 4) || body.Length != 6 + 3 * components)
                    {
                        return "its frame header is damaged";
                    }
                    for (int c = 0; c < components; c++)
                    {
                        int h = body[7 + 3 * c] >> 4, v = body[7 + 3 * c] & 15, table = body[8 + 3 * c];
                        if (h is < 1 or > 4 || v is < 1 or > 4 || table > 3)
                        {
                            return "its frame header is damaged";
                        }
                    }
                    frame = true;
                    break;
                case 0xC4 when !HuffmanTablesFit(body):
                    return "its Huffman tables are damaged";
                case 0xDB when !QuantisationTablesFit(body):
                    return "its quantisation tables are damaged";
                case 0xDA:
                    if (!frame)
                    {
                        return "its scan comes before its frame";
                    }
                    if (body.Length < 1 || body[0] is < 1 or > 4 || body.Length != 4 + 2 * body[0])
                    {
                        return "its scan header is damaged";
                    }
                    scan = true;
                    if (++scans > MaxScans || scans * pixels > MaxScanPixels)
                    {
                        return $"it has more than {(scans > MaxScans ? MaxScans : scans - 1)} scans, more passes over the picture than a real JPEG makes";
                    }
                    p += 2 + length;
                    // The coded data runs to the next marker that is not a stuffed 0xFF or a restart.
                    while (p + 1 < d.Length && !(d[p] == 0xFF && d[p + 1] != 0 && d[p + 1] is not (>= 0xD0 and <= 0xD7)))
                    {
                        p++;
                    }
                    continue;
            }
            p += 2 + length;
        }
    }

    /// <summary>
    /// A segment may hold several tables in a row, each with a byte of class and number, 16 counts
    /// and as many symbols as the counts add up to: a sum of 12 takes 17 + 12 = 29 bytes.
    /// </summary>
    private static bool HuffmanTablesFit(ReadOnlySpan<byte> b)
    {
        int p = 0;
        while (p < b.Length)
        {
            if (p + 17 > b.Length || (b[p] >> 4) > 1 || (b[p] & 15) > 3)
            {
                return false;
            }
            int count = 0;
            for (int i = 1; i <= 16; i++)
            {
                count += b[p + i];
            }
            // Symbols are bytes, so a table has at most 256 of them.
            if (count > 256 || p + 17 + count > b.Length)
            {
                return false;
            }
            p += 17 + count;
        }
        return true;
    }

    private static bool QuantisationTablesFit(ReadOnlySpan<byte> b)
    {
        int p = 0;
        while (p < b.Length)
        {
            int precision = b[p] >> 4;
            if (precision > 1 || (b[p] & 15) > 3)
            {
                return false;
            }
            // A table has 64 entries of one or two bytes behind its leading byte, so two 8-bit
            // tables fill 130 bytes. The test after the step catches a last table that runs past
            // the segment.
            p += 1 + (precision == 0 ? 64 : 128);
            if (p > b.Length)
            {
                return false;
            }
        }
        return true;
    }
}
