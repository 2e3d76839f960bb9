/*
 * Walks the container of a sound held in memory and returns null when it holds together, or a
 * short phrase saying what is wrong. Problem picks the walk by file type: WAV goes chunk by chunk
 * up to its sound data, Ogg page by page to the end with a checksum for each, and MP3 past a
 * leading tag to its first frame header. Samples are not decoded here. The walks share no changing
 * state; OggCrc reads a table that is built once.
 */
using System.Buffers.Binary;

namespace Novel.Raylib;

/// <summary>
/// Checks WAV, Ogg Vorbis and MP3 bytes before the native decoders see them: the headers, every
/// chunk or page inside the file, Ogg's page checksums, and sizes the decoder allocates by.
/// </summary>
public static class SoundCheck
{
    /// <summary>Null when the bytes may be decoded as <paramref name="fileType"/>, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> d, string fileType) => fileType switch
    {
        ".wav" => Wav(d),
        ".ogg" => Ogg(d),
        ".mp3" => Mp3(d),
        _ => "not a WAV, Ogg or MP3 sound",
    };

    private static string? Wav(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d[8..12].SequenceEqual("WAVE"u8))
        {
            return "its header is missing";
        }
        bool format = false;
        // Positions are long because a chunk size can be as large as 4294967295, which would
        // overflow an int once added to p. The casts to int hold because the loop condition keeps
        // p + 8 within the data.
        long p = 12;
        while (p + 8 <= d.Length)
        {
            var id = d.Slice((int)p, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(d[((int)p + 4)..]);
            long end = p + 8 + size;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || end > d.Length)
                {
                    return "its format chunk is damaged";
                }
                var f = d.Slice((int)p + 8, 16);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(f), channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                long rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                int align = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]), bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible tag puts its real encoding in an extension of the chunk, so 16
                // bytes are not enough for it.
                if (tag == 0xFFFE && size < 40)
                {
                    return "its format chunk is damaged";
                }
                if (tag is not (1 or 3 or 6 or 7 or 0xFFFE))
                {
                    return $"its encoding ({tag}) is not supported";
                }
                // The fields must agree with each other: 2 channels of 16 bits need an align of 2
                // * 16 / 8 = 4 bytes.
                if (channels is < 1 or > 32 || rate is < 1 or > 768000 || bits is not (8 or 16 or 24 or 32 or 64)
                    || align != channels * bits / 8)
                {
                    return "its format chunk is damaged";
                }
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format)
                {
                    return "its sound data comes before its format";
                }
                // The first data chunk decides the result, so whatever follows it is not looked
                // at.
                return end > d.Length ? "the file is cut short" : null;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // chunk at 12 ends at 25 and the next starts at 26. A size that reaches past the file
            // ends the loop without sound data.
            p = end + (size & 1);
        }
        return "it has no sound data";
    }

    private static string? Ogg(ReadOnlySpan<byte> d)
    {
        int p = 0, pages = 0;
        while (p < d.Length)
        {
            if (p + 27 > d.Length)
            {
                return "the file is cut short";
            }
            if (!d.Slice(p, 4).SequenceEqual("OggS"u8) || d[p + 4] != 0)
            {
                return $"page {pages + 1} is damaged";
            }
            int segments = d[p + 26];
            if (p + 27 + segments > d.Length)
            {
                return "the file is cut short";
            }
            // The segment table adds up to the body length: two entries of 255 and 10 give 265
            // bytes, and a page of 27 + 2 + 265 = 294.
            int body = 0;
            for (int i = 0; i < segments; i++)
            {
                body += d[p + 27 + i];
            }
            int length = 27 + segments + body;
            if (p + length > d.Length)
            {
                return "the file is cut short";
            }
            if (OggCrc(d.Slice(p, length)) != BinaryPrimitives.ReadUInt32LittleEndian(d[(p + 22)..]))
            {
                return $"page {pages + 1} is damaged";
            }
            // Comes after the checksum, so a corrupted first page is reported as damaged and not
            // as some other codec.
            if (pages == 0 && Identification(d.Slice(p + 27 + segments, body)) is { } problem)
            {
                return problem;
            }
            pages++;
            p += length;
        }
        // The first page holds just the identification header, so a lone page has no sound; empty
        // input ends here too, with zero pages.
        return pages >= 2 ? null : "the file is cut short";
    }

    /// <summary>The Vorbis identification header: the first packet, alone on the first page.</summary>
    private static string? Identification(ReadOnlySpan<byte> b)
    {
        if (b.Length < 30 || b[0] != 1 || !b.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            return "it is not Ogg Vorbis";
        }
        int channels = b[11];
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(b[12..]);
        // Each half of the byte is a power of two: 0xB8 gives small 8 (256 samples) and large 11
        // (2048). The accepted 6 to 13 stand for 64 to 8192.
        int small = b[28] & 15, large = b[28] >> 4;
        if (BinaryPrimitives.ReadUInt32LittleEndian(b[7..]) != 0 || channels is < 1 or > 16 || rate is < 1 or > 768000
            || small is < 6 or > 13 || large is < 6 or > 13 || small > large || (b[29] & 1) == 0)
        {
            return "its Vorbis header is damaged";
        }
        return null;
    }

    private static readonly uint[] OggTable = MakeOggTable();

    /// <summary>
    /// Runs the eight shifts of a CRC-32, highest bit first, for each byte value ahead of time. For
    /// n = 1 seven shifts bring the bit to the top and the eighth leaves the polynomial, so
    /// table[1] is 0x04C11DB7.
    /// </summary>
    private static uint[] MakeOggTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n << 24;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 0x80000000u) != 0 ? (c << 1) ^ 0x04C11DB7u : c << 1;
            }
            table[n] = c;
        }
        return table;
    }

    /// <summary>A page's checksum, computed with its own checksum field as zeros.</summary>
    private static uint OggCrc(ReadOnlySpan<byte> page)
    {
        // Ogg starts from zero and does not invert the result, unlike the CRC-32 of PNG, so the
        // two are not interchangeable.
        uint c = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            c = (c << 8) ^ OggTable[((c >> 24) ^ b) & 0xFF];
        }
        return c;
    }

    private static string? Mp3(ReadOnlySpan<byte> d)
    {
        int p = 0;
        if (d.Length >= 10 && d[..3].SequenceEqual("ID3"u8))
        {
            if ((d[6] | d[7] | d[8] | d[9]) >= 0x80)
            {
                return "its tag header is damaged";
            }
            // The size has 7 bits to a byte, hence the test for high bits above: 0, 0, 2, 1 means
            // 2 * 128 + 1 = 257. Sound then starts at 267, or at 277 when the flag announces a
            // 10-byte footer.
            int size = (d[6] << 21) | (d[7] << 14) | (d[8] << 7) | d[9];
            p = 10 + size + ((d[5] & 0x10) != 0 ? 10 : 0);
            if (p >= d.Length)
            {
                return "the file is cut short";
            }
        }
        if (p + 4 > d.Length)
        {
            return "the file is cut short";
        }
        // The first frame header: sync, a known version and layer, a bitrate and sample rate that exist.
        bool frame = d[p] == 0xFF && (d[p + 1] & 0xE0) == 0xE0 && ((d[p + 1] >> 3) & 3) != 1 && ((d[p + 1] >> 1) & 3) != 0
            && (d[p + 2] >> 4) != 15 && ((d[p + 2] >> 2) & 3) != 3;
        // The bytes FF FB 90 pass, for example: version bits 3, layer bits 1, bitrate index 9,
        // sample rate index 0.
        return frame ? null : "no sound frame where one should start";
    }
}
