using System.Buffers.Binary;

namespace Novel.Raylib;

/// <summary>
/// Checks WAV, Ogg Vorbis and MP3 bytes before the native decoders see them: the headers, every
/// chunk or page inside the file, Ogg's page checksums, and sizes the decoder allocates by. A
/// header is held to what real files carry (a sample rate of 8 to 384 kHz, a WAV byte rate of
/// rate × block size), and the length found is the one the samples give, never the header's own
/// claim: a sound is decoded whole at the device rate by that length.
/// </summary>
public static class SoundCheck
{
    /// <summary>The lowest and highest sample rates a real file uses.</summary>
    public const int MinRate = 8000;

    public const int MaxRate = 384000;

    /// <summary>The highest rate a sound device runs at, which a sound decoded whole is converted to.</summary>
    public const int MaxDeviceRate = 192000;

    /// <summary>The most a sound decoded whole may take at the device rate (stereo 32-bit float samples).</summary>
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    /// <summary>Null when the bytes may be decoded as <paramref name="fileType"/>, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> d, string fileType) => Examine(d, fileType).Problem;

    /// <summary>What is wrong with the bytes (null: nothing), and the seconds of sound they hold (0 when not known).</summary>
    public static SoundFacts Examine(ReadOnlySpan<byte> d, string fileType) => fileType switch
    {
        ".wav" => Wav(d),
        ".ogg" => Ogg(d),
        ".mp3" => new SoundFacts(Mp3(d), 0),
        _ => new SoundFacts("not a WAV, Ogg or MP3 sound", 0),
    };

    /// <summary>What <paramref name="seconds"/> of sound take decoded whole at <paramref name="deviceRate"/>, in stereo 32-bit samples.</summary>
    public static long DecodedBytes(double seconds, int deviceRate) =>
        seconds <= 0 || double.IsNaN(seconds) ? 0 : (long)Math.Min(long.MaxValue / 2, Math.Ceiling(seconds * deviceRate) * 2 * sizeof(float));

    private static string? Rate(long rate) =>
        rate is < MinRate or > MaxRate ? $"its sample rate ({rate} Hz) is outside the {MinRate}–{MaxRate} Hz real sounds use" : null;

    private static SoundFacts Wav(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d[8..12].SequenceEqual("WAVE"u8))
        {
            return new("its header is missing", 0);
        }
        long rate = 0, align = 0;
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
                    return new("its format chunk is damaged", 0);
                }
                if (Format(d.Slice((int)p + 8, (int)size), out rate, out align) is { } problem)
                {
                    return new(problem, 0);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (align == 0)
                {
                    return new("its sound data comes before its format", 0);
                }
                return end > d.Length ? new("the file is cut short", 0) : new(null, size / align / (double)rate);
            }
            p = end + (size & 1);
        }
        return new(p > d.Length ? "the file is cut short" : "it has no sound data", 0);
    }

    private static string? Format(ReadOnlySpan<byte> f, out long rate, out long align)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(f), channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
        long byteRate = BinaryPrimitives.ReadUInt32LittleEndian(f[8..]);
        align = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        if (tag == 0xFFFE && f.Length < 40)
        {
            return "its format chunk is damaged";
        }
        if (tag is not (1 or 3 or 6 or 7 or 0xFFFE))
        {
            return $"its encoding ({tag}) is not supported";
        }
        if (channels is < 1 or > 32 || bits is not (8 or 16 or 24 or 32 or 64) || align != channels * bits / 8)
        {
            return "its format chunk is damaged";
        }
        if (Rate(rate) is { } wrongRate)
        {
            return wrongRate;
        }
        // The length players compute by: a byte rate that disagrees gives a length the samples do not have.
        return byteRate != rate * align ? $"its byte rate ({byteRate}) is not its sample rate × block size ({rate * align})" : null;
    }

    private static SoundFacts Ogg(ReadOnlySpan<byte> d)
    {
        int p = 0, pages = 0;
        long rate = 0, granule = 0;
        while (p < d.Length)
        {
            if (p + 27 > d.Length)
            {
                return new("the file is cut short", 0);
            }
            if (!d.Slice(p, 4).SequenceEqual("OggS"u8) || d[p + 4] != 0)
            {
                return new($"page {pages + 1} is damaged", 0);
            }
            int segments = d[p + 26];
            if (p + 27 + segments > d.Length)
            {
                return new("the file is cut short", 0);
            }
            int body = 0;
            for (int i = 0; i < segments; i++)
            {
                body += d[p + 27 + i];
            }
            int length = 27 + segments + body;
            if (p + length > d.Length)
            {
                return new("the file is cut short", 0);
            }
            if (OggCrc(d.Slice(p, length)) != BinaryPrimitives.ReadUInt32LittleEndian(d[(p + 22)..]))
            {
                return new($"page {pages + 1} is damaged", 0);
            }
            if (pages == 0 && Identification(d.Slice(p + 27 + segments, body), out rate) is { } problem)
            {
                return new(problem, 0);
            }
            // The decoder sizes a whole decode by the last page's position, so the length is that one.
            granule = BinaryPrimitives.ReadInt64LittleEndian(d[(p + 6)..]);
            pages++;
            p += length;
        }
        return pages >= 2 ? new(null, granule > 0 ? granule / (double)rate : 0) : new("the file is cut short", 0);
    }

    /// <summary>The Vorbis identification header: the first packet, alone on the first page.</summary>
    private static string? Identification(ReadOnlySpan<byte> b, out long rate)
    {
        rate = 0;
        if (b.Length < 30 || b[0] != 1 || !b.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            return "it is not Ogg Vorbis";
        }
        int channels = b[11];
        rate = BinaryPrimitives.ReadUInt32LittleEndian(b[12..]);
        int small = b[28] & 15, large = b[28] >> 4;
        if (BinaryPrimitives.ReadUInt32LittleEndian(b[7..]) != 0 || channels is < 1 or > 16 || rate < 1
            || small is < 6 or > 13 || large is < 6 or > 13 || small > large || (b[29] & 1) == 0)
        {
            return "its Vorbis header is damaged";
        }
        return Rate(rate);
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
