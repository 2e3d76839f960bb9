using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Novel.Platform;

/// <summary>
/// Reading a file whole, safely: only a regular file (a named pipe would block the read for ever,
/// a device such as /dev/zero never ends, a socket cannot be read), and only up to a size limit
/// of its kind, checked before anything is read and again while reading (the file may grow).
/// </summary>
public static class FileReads
{
    // The runtime's own native shim (shipped with every .NET, linked in by Native AOT): its status
    // record has the same layout on every Unix, mode at byte 4 and size at byte 16.
    private const int ModeOffset = 4;
    private const int SizeOffset = 16;
    private const int TypeMask = 0xF000;
    private static bool noShim;

    /// <summary>What <paramref name="path"/> names, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows() || noShim)
        {
            return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }
        var status = new byte[256];
        int result;
        try
        {
            result = SystemNative_Stat(Encoding.UTF8.GetBytes(path + "\0"), status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noShim = true;
            return KindOf(path);
        }
        if (result != 0)
        {
            return FileKind.Missing;
        }
        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    /// <summary>Why a file that exists cannot be read as a regular file, or null when it can.</summary>
    public static string? NotRegular(FileKind kind) => kind switch
    {
        FileKind.Regular or FileKind.Missing => null,
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Pipe => "it is a named pipe (FIFO), not a regular file",
        FileKind.Device => "it is a device, not a regular file",
        FileKind.Socket => "it is a socket, not a regular file",
        _ => "it is not a regular file",
    };

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="limit"/> bytes; null when there is no
    /// file. Throws <see cref="FileRefusedException"/> for anything else, and the usual I/O exceptions.
    /// </summary>
    public static byte[]? ReadAll(string path, long limit, string kindName)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
        {
            return null;
        }
        if (NotRegular(kind) is { } why)
        {
            throw new FileRefusedException(why);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        long length = stream.Length;
        if (length > limit)
        {
            throw new FileRefusedException(TooLarge(length, limit, kindName));
        }
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                return bytes[..read];
            }
            read += n;
        }
        // Grown while read: what is past the size first seen is not taken.
        return bytes;
    }

    /// <summary>The text of a regular file within the limit (UTF-8, a mark at its start dropped); null when there is no file.</summary>
    public static string? ReadText(string path, long limit, string kindName) =>
        ReadAll(path, limit, kindName) is { } bytes ? Resources.DecodeText(bytes) : null;

    /// <summary>"it is 3.0 GB, more than the 64 MB a scenario may be".</summary>
    public static string TooLarge(long size, long limit, string kindName) =>
        $"it is {Size(size)}, more than the {Size(limit)} {kindName} may be";

    /// <summary>A size as a person reads it: "812 bytes", "4.2 MB", "3.0 GB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
        < 1024 * 1024 => (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB",
        < 1024L * 1024 * 1024 => (bytes / 1024.0 / 1024).ToString("0.#", CultureInfo.InvariantCulture) + " MB",
        _ => (bytes / 1024.0 / 1024 / 1024).ToString("0.0", CultureInfo.InvariantCulture) + " GB",
    };

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int SystemNative_Stat(byte[] path, byte[] status);
}
