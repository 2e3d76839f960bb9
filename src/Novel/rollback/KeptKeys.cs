using Novel.Platform;

namespace Novel;

/// <summary>A set of keys kept across runs in a file of the data folder, one a line, rewritten whole when a key is added.</summary>
public abstract class KeptKeys
{
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private string? path;
    private bool reported;

    protected static T Of<T>(Host host, string file)
        where T : KeptKeys, new()
    {
        var kept = host.State<T>();
        if (kept.path != file)
        {
            kept.Load(file);
        }
        return kept;
    }

    public int Count => keys.Count;

    public bool Contains(string key) => keys.Contains(key);

    /// <summary>Adds a key and writes the file when it is new; a file that cannot be written is reported once and the set kept.</summary>
    public void Add(string key)
    {
        if (!keys.Add(key) || path == null)
        {
            return;
        }
        try
        {
            SaveFiles.WriteAtomic(path, string.Join("\n", keys) + "\n");
        }
        catch (Exception ex) when (!reported && (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException))
        {
            reported = true;
            NovelSingleton.GameManager.showError("ファイル「" + path + "」を書き込めませんでした: " + ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
        }
    }

    private void Load(string file)
    {
        path = file;
        keys.Clear();
        try
        {
            foreach (string line in (SaveFiles.ReadText(file, FileLimits.ReadPages, "a data file") ?? "").Split('\n'))
            {
                string key = line.TrimEnd('\r');
                if (key.Length != 0)
                {
                    keys.Add(key);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            NovelSingleton.GameManager.showError("ファイル「" + file + "」を読み込めませんでした: " + ex.Message);
        }
    }
}
