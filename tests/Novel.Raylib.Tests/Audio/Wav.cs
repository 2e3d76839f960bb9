/*
 * Builds a small WAV file in memory, a 44-byte header followed by the samples, so a test needs no
 * sound file on disk.
 */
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
}
