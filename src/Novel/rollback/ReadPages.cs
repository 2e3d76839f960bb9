using Novel.Platform;

namespace Novel;

/// <summary>
/// The pages the player has read, in any run: a page is known by the scenario and the place of
/// the click wait that ends it, and counts as read once the player has gone on from it. Kept in
/// "read.dat" beside the global file, one page a line, rewritten whole when a page is added.
/// </summary>
public sealed class ReadPages
{
    public const string FileName = "read.dat";

    private readonly HashSet<string> pages = new(StringComparer.Ordinal);
    private string? path;

    /// <summary>The read pages of the game whose data folder holds <paramref name="storagePath"/>, read from its file on first use.</summary>
    public static ReadPages Of(Host host, string storagePath)
    {
        var read = host.State<ReadPages>();
        string file = storagePath + "/" + FileName;
        if (read.path != file)
        {
            read.Load(file);
        }
        return read;
    }

    /// <summary>The page that ends at component <paramref name="index"/> of <paramref name="scenario"/>.</summary>
    public static string KeyOf(string scenario, int index) => scenario + "#" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int Count => pages.Count;

    public bool IsRead(string key) => pages.Contains(key);

    /// <summary>Marks a page read and writes the file when it is new; a file that cannot be written is reported and the set kept.</summary>
    public void MarkRead(string key)
    {
        if (!pages.Add(key) || path == null)
        {
            return;
        }
        try
        {
            SaveFiles.WriteAtomic(path, string.Join("\n", pages) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            NovelSingleton.GameManager.showError("ファイル「" + path + "」を書き込めませんでした: " + ex.Message);
        }
    }

    private void Load(string file)
    {
        path = file;
        pages.Clear();
        try
        {
            foreach (string line in (SaveFiles.ReadText(file) ?? "").Split('\n'))
            {
                string key = line.TrimEnd('\r');
                if (key.Length != 0)
                {
                    pages.Add(key);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            NovelSingleton.GameManager.showError("ファイル「" + file + "」を読み込めませんでした: " + ex.Message);
        }
    }
}
