using System.Globalization;
using System.Text;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The file side of saving: whole-file replacement through a temporary file in the same folder
/// (a crash leaves the old file or the new one, never half of one), save-name checks, the date.
/// </summary>
internal static class SaveFiles
{
    public const string DateFormat = "yyyy/MM/dd HH:mm:ss";

    /// <summary>Past this age a temporary file is swept whoever made it (a write takes moments; a process id may be used again).</summary>
    public static readonly TimeSpan OldTemporary = TimeSpan.FromHours(1);

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>
    /// A save name is a file name: letters, digits, "_", "-" and "." only, no "..", so that no
    /// name can reach outside the save folder or name a device.
    /// </summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || name == ".")
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!(char.IsLetterOrDigit(c) || c == '_' || c == '-' || c == '.'))
            {
                return false;
            }
        }
        return true;
    }

    public static string FormatDate(DateTime local) => local.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes <paramref name="text"/> to a temporary file beside <paramref name="path"/>, flushes it to disk and renames it over the old file.</summary>
    public static void WriteAtomic(string path, string text) => WriteAtomic(path, Utf8NoBom.GetBytes(text));

    /// <summary>The same for bytes (a save, a thumbnail).</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // The process id tells another player's start that this file is in flight, not left over.
        string temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".p" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
            + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes, in <paramref name="folder"/> only, the temporary files <see cref="WriteAtomic"/>
    /// makes (".NAME.pPID.xxxxxxxx.tmp", eight hexadecimal digits; older runs wrote no ".pPID")
    /// that a killed run left behind; nothing else is touched, and a file whose process still runs
    /// (another player on the same data folder, in the middle of a save) is left to it unless it is
    /// older than <see cref="OldTemporary"/>. Returns the files that could not be deleted, with why.
    /// </summary>
    public static List<(string File, string Error)> SweepTemporaries(string folder)
    {
        var failed = new List<(string, string)>();
        IEnumerable<string> files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, ".*.tmp") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return failed;
        }
        foreach (string file in files)
        {
            if (!IsTemporaryName(Path.GetFileName(file)) || InFlight(file))
            {
                continue;
            }
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed.Add((file, e.Message));
            }
        }
        return failed;
    }

    // A temporary file of a process that still runs, written within the hour.
    private static bool InFlight(string file)
    {
        if (WriterOf(Path.GetFileName(file)) is not { } pid)
        {
            return false;
        }
        try
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > OldTemporary)
            {
                return false;
            }
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            // No such process (or none this user may see): nothing is writing the file.
            return false;
        }
    }

    /// <summary>The process id in a temporary name (".NAME.pPID.xxxxxxxx.tmp"), or null for a name without one.</summary>
    internal static int? WriterOf(string name)
    {
        const int Suffix = 1 + 8 + 4;
        int end = name.Length - Suffix;
        int start = name.LastIndexOf('.', Math.Max(end - 1, 0)) + 1;
        if (end <= 0 || start <= 1 || end - start < 2 || name[start] != 'p')
        {
            return null;
        }
        return int.TryParse(name.AsSpan(start + 1, end - start - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    /// <summary>Whether <paramref name="name"/> is one of <see cref="WriteAtomic"/>'s temporary names.</summary>
    public static bool IsTemporaryName(string name)
    {
        const int Suffix = 1 + 8 + 4; // ".xxxxxxxx.tmp"
        if (name.Length < 1 + 1 + Suffix || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }
        int dot = name.Length - Suffix;
        return name[dot] == '.' && !name.AsSpan(dot + 1, 8).ContainsAnyExcept("0123456789abcdef");
    }

    /// <summary>
    /// The file's text, or null when there is no file; a file that is not a regular one (a named
    /// pipe, a device) or is larger than <paramref name="limit"/> throws <see cref="FileRefusedException"/>.
    /// </summary>
    public static string? ReadText(string path, long limit, string kindName) => FileReads.ReadText(path, limit, kindName);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Left behind in a full or failing folder; the next write uses a fresh name.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
