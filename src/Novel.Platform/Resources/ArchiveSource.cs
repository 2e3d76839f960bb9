using System.IO.Compression;

namespace Novel.Platform;

/// <summary>
/// A game packed into one zip file ("game.pak"), read in place without unpacking. The same path
/// rule holds as for a folder: an entry whose name is absolute, climbs with "..", or is a
/// symbolic link is refused when the archive is opened, and a damaged entry reads as absent; each
/// is reported once through <c>report</c>. The archive has a budget: what all its entries unpack to,
/// and for a large entry how far it unpacks beyond its packed size (a zip bomb); an entry past the
/// size its kind may have, or unpacking far beyond its size, is refused by name when it is read.
/// </summary>
public sealed class ArchiveSource : IResourceSource, IDisposable
{
    /// <summary>The most all entries together may unpack to; a larger archive is refused whole.</summary>
    public const long MaxTotalBytes = 8L * 1024 * 1024 * 1024;

    /// <summary>How many times its packed size an entry of more than <see cref="RatioCheckedAbove"/> bytes may unpack to.</summary>
    public const long MaxRatio = 100;

    public const long RatioCheckedAbove = 16L * 1024 * 1024;

    private const int UnixFileTypeMask = 0xF000;
    private const int UnixSymbolicLink = 0xA000;

    private readonly ZipArchive zip;
    private readonly Dictionary<string, ZipArchiveEntry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> bombs = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private readonly Lock gate = new();

    private ArchiveSource(string path, ZipArchive zip, Action<string> report)
    {
        Path = path;
        this.zip = zip;
        this.report = report;
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            total += entry.Length;
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }
            if (Refusal(entry) is { } why)
            {
                report($"game archive {path}: entry \"{entry.FullName}\" refused ({why})");
                continue;
            }
            entries[entry.FullName] = entry;
            if (entry.Length > RatioCheckedAbove && entry.Length / Math.Max(1, entry.CompressedLength) > MaxRatio)
            {
                bombs[entry.FullName] = $"it would unpack to {FileReads.Size(entry.Length)} from {FileReads.Size(entry.CompressedLength)}, "
                    + $"{entry.Length / Math.Max(1, entry.CompressedLength)} times its size, as no game file does (a zip bomb)";
            }
        }
        if (total > MaxTotalBytes)
        {
            throw new InvalidDataException($"its entries would unpack to {FileReads.Size(total)}, more than the {FileReads.Size(MaxTotalBytes)} a game archive may");
        }
    }

    /// <summary>The archive file, full path.</summary>
    public string Path { get; }

    /// <summary>The names of the entries that can be read, in archive order.</summary>
    public IEnumerable<string> Names => entries.Keys;

    /// <summary>Whether a file is a zip archive this source can open (checked by its first bytes).</summary>
    public static bool IsArchive(string path)
    {
        if (FileReads.KindOf(path) != FileKind.Regular)
        {
            return false;
        }
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> magic = stackalloc byte[4];
            return stream.Read(magic) == 4 && magic[0] == (byte)'P' && magic[1] == (byte)'K' && magic[2] == 3 && magic[3] == 4;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Opens an archive; an unreadable or damaged one throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static ArchiveSource Open(string path, Action<string> report)
    {
        string full = System.IO.Path.GetFullPath(path);
        Stream? stream = null;
        try
        {
            stream = File.OpenRead(full);
            return new ArchiveSource(full, new ZipArchive(stream, ZipArchiveMode.Read), report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stream?.Dispose();
            throw new InvalidDataException($"cannot read the game archive {full}: {e.Message}", e);
        }
    }

    public bool Exists(string relativePath) => entries.ContainsKey(relativePath);

    public byte[]? Read(string relativePath)
    {
        try
        {
            var (limit, name) = FileLimits.Of(relativePath);
            return Read(relativePath, limit, name);
        }
        catch (FileRefusedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The entry's bytes, or null when it is absent or damaged (reported once); an entry larger
    /// than <paramref name="limit"/>, or a zip bomb, throws <see cref="FileRefusedException"/>.
    /// </summary>
    public byte[]? Read(string relativePath, long limit, string kindName)
    {
        if (!entries.TryGetValue(relativePath, out var entry))
        {
            return null;
        }
        if (bombs.TryGetValue(relativePath, out var bomb))
        {
            throw new FileRefusedException(bomb);
        }
        if (entry.Length > limit)
        {
            throw new FileRefusedException(FileReads.TooLarge(entry.Length, limit, kindName));
        }
        lock (gate)
        {
            try
            {
                var bytes = new byte[entry.Length];
                using var stream = entry.Open();
                stream.ReadExactly(bytes);
                return bytes;
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                if (reported.Add(relativePath))
                {
                    report($"game archive {Path}: entry \"{relativePath}\" is damaged ({e.Message}); not loaded");
                }
                return null;
            }
        }
    }

    public void Dispose() => zip.Dispose();

    // Why an entry may not be read, or null. Names are used as they stand: "a/./b" or "a//b" would
    // let two entries answer for one path, so they are refused too.
    private static string? Refusal(ZipArchiveEntry entry)
    {
        string name = entry.FullName;
        if (name.Length == 0 || name.StartsWith('/') || name.Contains('\\') || name.Contains(':') || name.Contains('\0'))
        {
            return "an absolute or malformed name";
        }
        foreach (string segment in name.Split('/'))
        {
            if (segment is "" or "." or "..")
            {
                return "a name that leaves its folder";
            }
        }
        if (((entry.ExternalAttributes >> 16) & UnixFileTypeMask) == UnixSymbolicLink)
        {
            return "a symbolic link";
        }
        return null;
    }
}
