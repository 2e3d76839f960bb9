using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Novel.Platform;

namespace Novel;

/// <summary>
/// What is kept of a scenario's source to know the same text again without holding it: its
/// length, a digest, and which file it was read from with the file's size and time of writing.
/// </summary>
internal sealed record SourceMark(int Length, byte[] Digest, (string Path, long Length, DateTime Written)? Stamp)
{
    public static SourceMark Of(string name, string text, Host? host) => new(text.Length, DigestOf(text), StampOf(name, host));

    /// <summary>
    /// Whether the file of <paramref name="name"/> holds this text still: the same file, size and
    /// time of writing, or failing those the same text (<paramref name="read"/> gives it; null when
    /// the file is gone).
    /// </summary>
    public bool Matches(string name, Func<string?> read, Host? host)
    {
        var stamp = StampOf(name, host);
        if (stamp != null && stamp == Stamp)
        {
            return true;
        }
        return read() is { } text && text.Length == Length && DigestOf(text).AsSpan().SequenceEqual(Digest);
    }

    public bool SameText(SourceMark other) => other.Length == Length && other.Digest.AsSpan().SequenceEqual(Digest);

    private static byte[] DigestOf(string text) => SHA256.HashData(MemoryMarshal.AsBytes(text.AsSpan()));

    /// <summary>Which file a scenario name reads on <paramref name="host"/>, with its size and time of writing; null when it is not a plain file of the game folder.</summary>
    private static (string Path, long Length, DateTime Written)? StampOf(string name, Host? host)
    {
        if (host?.Resources.FilePathOf(FileManager.DataRoot + "scenario/" + name) is not { } path)
        {
            return null;
        }
        var info = new FileInfo(path);
        return info.Exists ? (path, info.Length, info.LastWriteTimeUtc) : null;
    }
}
