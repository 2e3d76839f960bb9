namespace Novel;

/// <summary>The sounds of a new game, made in code: a soft chord that loops as music and a short chime.</summary>
public static class ScaffoldSounds
{
    private const int Rate = 22050;

    /// <summary>Two seconds of a quiet A minor chord, whole periods of its notes so that it loops without a click.</summary>
    public static byte[] Theme() => Wav(2, t => 0.12 * (Math.Sin(2 * Math.PI * 220 * t) + Math.Sin(2 * Math.PI * 261.63 * t) + Math.Sin(2 * Math.PI * 330 * t)) / 3);

    /// <summary>A bell-like note that dies away in half a second.</summary>
    public static byte[] Chime() => Wav(0.6, t => 0.4 * Math.Exp(-7 * t) * (Math.Sin(2 * Math.PI * 880 * t) + 0.5 * Math.Sin(2 * Math.PI * 1320 * t)) / 1.5);

    // 16-bit mono PCM.
    private static byte[] Wav(double seconds, Func<double, double> wave)
    {
        int samples = (int)(seconds * Rate);
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            w.Write((short)Math.Round(Math.Clamp(wave(i / (double)Rate), -1, 1) * short.MaxValue));
        }
        w.Flush();
        return s.ToArray();
    }
}
