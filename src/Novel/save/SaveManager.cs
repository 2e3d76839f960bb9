using Novel.Platform;

namespace Novel;

/// <summary>
/// Save files (<c>&lt;data&gt;/novel/&lt;name&gt;.sav</c>) and the global file. Every failure of the
/// file system or of a file's content is written to the debug log with the file's path and the
/// game goes on: a save that cannot be written leaves the old file as it was, a file that
/// cannot be read counts as no save.
/// </summary>
public partial class SaveManager
{
    public const string NoDataTitle = "データがありません";

    public string storagePath;

    /// <summary>The local time a save is stamped with (tests fix it).</summary>
    internal Func<DateTime> clock;

    public SaveManager()
    {
        // Without a host (pure tests, benchmarks) each manager gets a folder of its own, so nothing is shared.
        string data = Host.Current?.DataDir ?? Path.Combine(Path.GetTempPath(), "novel-detached-" + Guid.NewGuid().ToString("N"));
        storagePath = data + "/novel";
        var hostClock = Host.Current?.State<SaveClock>();
        clock = hostClock != null ? () => hostClock.Now() : () => DateTime.Now;
    }

    /// <summary>Saves the live game under <paramref name="save_name"/>; <paramref name="plus"/> makes a load resume after the saving tag.</summary>
    public bool save(string save_name, bool plus)
    {
        if (!CheckName(save_name))
        {
            return false;
        }
        return SaveToBinaryFile(SaveSnapshot.Build(save_name, plus, clock()), PathOf(save_name));
    }

    /// <summary>Writes the JSON of <paramref name="obj"/> to <paramref name="path"/> atomically; false (and an error in the log) when it cannot.</summary>
    public bool SaveToBinaryFile(object obj, string path)
    {
        string text;
        try
        {
            text = SaveJsonWriter.Write(obj);
        }
        catch (SaveFormatException ex)
        {
            Report("「" + path + "」に書くデータを作れませんでした: " + ex.Message);
            return false;
        }
        try
        {
            SaveFiles.WriteAtomic(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Report("ファイル「" + path + "」を書き込めませんでした（前のファイルはそのままです）: " + ex.Message);
            return false;
        }
    }

    /// <summary>The save at <paramref name="path"/>; null when there is none, the file is empty, or it cannot be read (reported).</summary>
    public SaveObject? LoadFromBinaryFile(string path) => Read<SaveObject>(path);

    public SaveObject? getSaveData(string data_name) => CheckName(data_name) ? LoadFromBinaryFile(PathOf(data_name)) : null;

    /// <summary>Copies the snapshot, unchanged, to save <paramref name="name"/>; nothing when there is no readable snapshot.</summary>
    public bool saveFromSnap(string name)
    {
        if (!CheckName(name))
        {
            return false;
        }
        var snap = LoadFromBinaryFile(PathOf("savesnap"));
        return snap != null && SaveToBinaryFile(snap, PathOf(name));
    }

    /// <summary>Publishes the slot summary of <paramref name="save_name"/> as <c>var_name.name/title/date/description</c>.</summary>
    public void applySaveVariable(string save_name, string var_name)
    {
        var data = getSaveData(save_name);
        var v = StatusManager.variable;
        v.set(var_name + ".name", save_name);
        v.set(var_name + ".title", data != null ? data.title : NoDataTitle);
        v.set(var_name + ".date", data != null ? data.date : "");
        v.set(var_name + ".description", data != null ? data.description : "");
        v.set(var_name + ".name", save_name);
    }

    /// <summary>The file of save <paramref name="save_name"/> (the name is not checked here).</summary>
    public string PathOf(string save_name) => storagePath + "/" + save_name + ".sav";

    private T? Read<T>(string path)
        where T : class
    {
        string? text;
        try
        {
            text = SaveFiles.ReadText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Report("ファイル「" + path + "」を読み込めませんでした: " + ex.Message);
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        try
        {
            return SaveJsonReader.Read<T>(text);
        }
        catch (SaveFormatException ex)
        {
            Report("ファイル「" + path + "」は壊れています（" + ex.Message + "）");
            return null;
        }
    }

    private bool CheckName(string name)
    {
        if (SaveFiles.IsValidName(name))
        {
            return true;
        }
        Report("セーブ名「" + name + "」は使えません（英数字と _ - . だけの名前にして下さい）");
        return false;
    }

    private static void Report(string message) => NovelSingleton.GameManager.showError(message);
}
