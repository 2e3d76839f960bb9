namespace Novel.Platform;

/// <summary>Reads the length of WAV and Ogg Vorbis files from their headers; 0 when unknown.</summary>
public static class AudioInfo
{
    public static float LengthOf(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8))
        {
            return WavLength(data);
        }
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
        {
            return OggLength(data);
        }
        return 0;
    }

    private static float WavLength(ReadOnlySpan<byte> d)
    {
        int byteRate = 0;
        // In 64 bits: a chunk may claim nearly 4 GB, and a 32-bit sum of such sizes wraps negative.
        long i = 12;
        while (i + 8 <= d.Length)
        {
            int at = (int)i;
            var id = d.Slice(at, 4);
            long size = BitConverter.ToUInt32(d.Slice(at + 4, 4));
            if (id.SequenceEqual("fmt "u8) && at + 20 <= d.Length)
            {
                byteRate = BitConverter.ToInt32(d.Slice(at + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                long bytes = Math.Min(size, d.Length - i - 8);
                return byteRate > 0 ? bytes / (float)byteRate : 0;
            }
            i += 8 + size + (size & 1);
        }
        return 0;
    }

    private static float OggLength(ReadOnlySpan<byte> d)
    {
        // The sample rate is in the Vorbis identification header; the length is the granule position of the last page.
        int rate = 0;
        int vorbis = d.IndexOf("\u0001vorbis"u8);
        if (vorbis >= 0 && vorbis + 16 <= d.Length)
        {
            rate = BitConverter.ToInt32(d.Slice(vorbis + 12, 4));
        }
        int last = d.LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > d.Length)
        {
            return 0;
        }
        // The granule position counts samples, so 96000 at 48000 Hz is 2 seconds.
        long granule = BitConverter.ToInt64(d.Slice(last + 6, 8));
        return granule > 0 ? granule / (float)rate : 0;
    }
}
