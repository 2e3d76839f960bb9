using System.Text;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A set of keys kept across runs in a file of the data folder, one a line. A new key is appended
/// (one short write, never the whole file again), so a long skip stays linear and two players on
/// one data folder keep each other's keys. A last line without its line end is what a run killed
/// while writing leaves: it is dropped when the file is read, and the next key writes the file
/// whole so that later keys start on lines of their own.
/// </summary>
public abstract class KeptKeys
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private string? path;
    private bool reported;

    // The host whose game reports a file that cannot be read or written.
    private Host? host;

    // The file is written whole at the next key: it could not be read, or its last line was cut short.
    private bool rewrite;

    protected static T Of<T>(Host host, string file)
        where T : KeptKeys, new()
    {
        var kept = host.State<T>();
        kept.host = host;
        if (kept.path != file)
        {
            kept.Load(file);
        }
        return kept;
    }

    public int Count => keys.Count;

    public bool Contains(string key) => keys.Contains(key);

    /// <summary>Adds a key and appends it to the file when it is new (or writes the file whole, see <see cref="rewrite"/>); a file that cannot be written is reported once and the set kept.</summary>
    public void Add(string key)
    {
        if (!keys.Add(key) || path == null)
        {
            return;
        }
        Write(() =>
        {
            if (rewrite)
            {
                SaveFiles.WriteAtomic(path, string.Concat(keys.Select(k => k + "\n")));
                rewrite = false;
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            fs.Write(Utf8NoBom.GetBytes(key + "\n"));
        });
    }

    private void Write(Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex) when (!reported && (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException))
        {
            reported = true;
            Report("ファイル「" + path + "」を書き込めませんでした: " + ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
        }
    }

    private void Report(string message)
    {
        if (host != null)
        {
            EngineContext.Of(host).GameManager.showError(message);
        }
    }

    private void Load(string file)
    {
        path = file;
        keys.Clear();
        string text;
        try
        {
            text = SaveFiles.ReadText(file, FileLimits.ReadPages, "a data file") ?? "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Report("ファイル「" + file + "」を読み込めませんでした: " + ex.Message);
            // Never appended to (it may be a pipe, or past its size): the first new key replaces it.
            rewrite = true;
            return;
        }
        int whole = text.LastIndexOf('\n') + 1;
        foreach (string line in text[..whole].Split('\n'))
        {
            string key = line.TrimEnd('\r');
            if (key.Length != 0)
            {
                keys.Add(key);
            }
        }
        rewrite = whole < text.Length;
    }
}
