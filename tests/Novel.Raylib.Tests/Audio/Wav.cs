namespace Novel.Raylib.Tests.Audio;

internal static class Wav
{
    /// <summary>A mono 16-bit WAV file of a 440 Hz tone.</summary>
    public static byte[] Tone(float seconds, int rate = 22050)
    {
        int n = (int)(seconds * rate);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: half a second at 22050 gives 11025 samples, so 36 +
        // 22050 = 22086.
        w.Write(36 + n * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(n * 2);
        for (int i = 0; i < n; i++)
        {
            w.Write((short)(Math.Sin(2 * Math.PI * 440 * i / rate) * 8000));
        }
        return ms.ToArray();
    }

    /// <summary>
    /// A PCM WAV file whose format chunk says what it is given, whatever the data: <paramref name="dataBytes"/>
    /// bytes of silence follow.
    /// </summary>
    public static byte[] Made(int rate, int byteRate, int channels, int bits, int dataBytes)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(byteRate);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    /// <summary>A WAV file whose first chunk says it holds <paramref name="size"/> bytes (far more than follow).</summary>
    public static byte[] WithChunkOf(uint size)
    {
        var tone = Tone(0.1f);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(tone[..12]);
        w.Write("junk"u8);
        w.Write(size);
        w.Write(tone[12..]);
        return ms.ToArray();
    }
}
