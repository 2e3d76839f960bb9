using System.Runtime.InteropServices;
using Novel.Platform;

namespace Novel.Raylib;

/// <summary>
/// The encoded bytes of one clip in native memory. Raylib's decoders read a music stream from
/// the buffer it was opened on for as long as it plays, so the bytes must not move or go away
/// before every stream on them is closed.
/// </summary>
internal sealed unsafe class ClipData : IDisposable
{
    private ClipData(AudioClip clip, byte* bytes, int length, string fileType, double seconds)
    {
        Clip = clip;
        Seconds = seconds;
        Bytes = bytes;
        Length = length;
        FileType = fileType;
    }

    public AudioClip Clip { get; }

    /// <summary>The seconds of sound the check found in the bytes (0 when not known).</summary>
    public double Seconds { get; }

    public byte* Bytes { get; private set; }

    public int Length { get; }

    /// <summary>The extension Raylib picks its decoder by (".wav", ".ogg", ".mp3").</summary>
    public string FileType { get; }

    /// <summary>Voices using these bytes; the last one to go frees them.</summary>
    public int Users { get; set; }

    /// <summary>The effect decoded whole, shared by every voice of this clip (aliases play it).</summary>
    public Raylib_cs.Sound? Sound { get; set; }

    /// <summary>The clip's bytes, or null (with what is wrong with them when they are damaged).</summary>
    public static ClipData? From(AudioClip clip, out string? problem)
    {
        problem = null;
        if (clip.Encoded is not { Length: > 0 } encoded || FileTypeOf(encoded, clip.Path) is not { } type)
        {
            return null;
        }
        var facts = SoundCheck.Examine(encoded, type);
        problem = facts.Problem;
        if (problem != null)
        {
            return null;
        }
        var mem = (byte*)NativeMemory.Alloc((nuint)encoded.Length);
        encoded.AsSpan().CopyTo(new Span<byte>(mem, encoded.Length));
        return new ClipData(clip, mem, encoded.Length, type, facts.Seconds);
    }

    /// <summary>The format by its first bytes; the file's extension when they say nothing.</summary>
    internal static string? FileTypeOf(ReadOnlySpan<byte> d, string path)
    {
        if (d.Length >= 12 && d[..4].SequenceEqual("RIFF"u8) && d[8..12].SequenceEqual("WAVE"u8))
        {
            return ".wav";
        }
        if (d.Length >= 4 && d[..4].SequenceEqual("OggS"u8))
        {
            return ".ogg";
        }
        if ((d.Length >= 3 && d[..3].SequenceEqual("ID3"u8)) || (d.Length >= 2 && d[0] == 0xFF && (d[1] & 0xE0) == 0xE0))
        {
            return ".mp3";
        }
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".wav" or ".ogg" or ".mp3" ? ext : null;
    }

    public void Dispose()
    {
        if (Sound is { } s)
        {
            Raylib_cs.Raylib.UnloadSound(s);
            Sound = null;
        }
        if (Bytes != null)
        {
            NativeMemory.Free(Bytes);
            Bytes = null;
        }
    }
}
