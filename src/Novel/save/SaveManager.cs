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

    /// <summary>The name of the snapshot that <c>[save]</c> copies.</summary>
    public const string SnapName = "savesnap";

    /// <summary>The local time a save is stamped with (tests fix it).</summary>
    internal Func<DateTime> clock;

    private readonly SaveRunState run;

    /// <summary>The extensions of the host this manager was made in (none without a host).</summary>
    private readonly ExtensionSet? hooks;

    private readonly EngineContext engine;

    /// <summary>The engine whose saves these are.</summary>
    public EngineContext Engine => engine;

    /// <summary>The saves of <paramref name="engine"/>.</summary>
    public SaveManager(EngineContext engine)
    {
        this.engine = engine;
        // Without a host (pure tests, benchmarks) each manager gets a folder of its own, so nothing is shared.
        var host = engine.SceneHost;
        string data = host?.DataDir ?? Path.Combine(Path.GetTempPath(), "novel-detached-" + Guid.NewGuid().ToString("N"));
        storagePath = data + "/novel";
        var hostClock = host?.State<SaveClock>();
        clock = hostClock != null ? () => hostClock.Now() : () => DateTime.Now;
        run = host?.State<SaveRunState>() ?? new SaveRunState();
        hooks = host != null ? ExtensionSet.Of(host) : null;
    }

    /// <summary>Saves the live game under <paramref name="save_name"/>; <paramref name="plus"/> makes a load resume after the saving tag.</summary>
    public bool save(string save_name, bool plus)
    {
        if (!CheckName(save_name))
        {
            return false;
        }
        var record = SaveSnapshot.Build(engine.GameManager, save_name, plus, clock());
        bool written;
        if (save_name != SnapName)
        {
            written = SaveToBinaryFile(record, PathOf(save_name));
        }
        else
        {
            // Until this snapshot is written whole, the file on disk is an older one.
            run.snapFailed = true;
            byte[]? json = Write(record, PathOf(save_name), keep: true);
            run.snapFailed = json == null;
            run.snapWritten = json ?? run.snapWritten;
            written = json != null;
        }
        if (written)
        {
            hooks?.Written(this, save_name, record);
        }
        return written;
    }

    /// <summary>Writes the JSON of <paramref name="obj"/> to <paramref name="path"/> atomically; false (and an error in the log) when it cannot.</summary>
    public bool SaveToBinaryFile(object obj, string path) => Write(obj, path, keep: false) != null;

    /// <summary>The bytes written (empty unless <paramref name="keep"/>), or null (reported) when they could not be made or written.</summary>
    private byte[]? Write(object obj, string path, bool keep)
    {
        ReadOnlySpan<byte> json;
        try
        {
            json = SaveJsonWriter.Render(obj);
        }
        catch (SaveFormatException ex)
        {
            Report("「" + path + "」に書くデータを作れませんでした: " + ex.Message);
            return null;
        }
        try
        {
            SaveFiles.WriteAtomic(path, json);
            return keep ? json.ToArray() : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Report("ファイル「" + path + "」を書き込めませんでした（前のファイルはそのままです）: " + ex.Message);
            return null;
        }
    }

    /// <summary>The save at <paramref name="path"/>; null when there is none, the file is empty, or it cannot be read (reported).</summary>
    public SaveObject? LoadFromBinaryFile(string path) => Read<SaveObject>(path);

    public SaveObject? getSaveData(string data_name) => CheckName(data_name) ? LoadFromBinaryFile(PathOf(data_name)) : null;

    /// <summary>
    /// Copies the snapshot, unchanged, to save <paramref name="name"/>. The save fails with an error
    /// naming the slot, whose old file stays as it was, when there is no readable snapshot, when
    /// the last <c>[savesnap]</c> failed (the file is then an older game), or when the file is no
    /// longer the snapshot this run wrote. A run that has made no snapshot yet copies the one
    /// it finds, as saves always did.
    /// </summary>
    public bool saveFromSnap(string name)
    {
        if (!CheckName(name))
        {
            return false;
        }
        string slot = "セーブ「" + name + "」（" + PathOf(name) + "）は書き込みませんでした（前のファイルはそのままです）: ";
        if (run.snapFailed)
        {
            Report(slot + "直前の savesnap に失敗したため、スナップショットは古いままです");
            return false;
        }
        string snapPath = PathOf(SnapName);
        if (run.snapWritten != null && !SameBytes(snapPath, run.snapWritten))
        {
            Report(slot + "スナップショット「" + snapPath + "」が最後の savesnap の後に変わっています");
            return false;
        }
        var snap = LoadFromBinaryFile(snapPath);
        if (snap == null)
        {
            Report(slot + "読み込めるスナップショット「" + snapPath + "」がありません（先に savesnap が要ります）");
            return false;
        }
        return SaveToBinaryFile(snap, PathOf(name));
    }

    private static bool SameBytes(string path, byte[] json)
    {
        try
        {
            return FileReads.ReadAll(path, FileLimits.Save, "a save") is { } bytes && bytes.AsSpan().SequenceEqual(json);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Publishes the slot summary of <paramref name="save_name"/> as <c>var_name.name/title/date/description</c>.</summary>
    public void applySaveVariable(string save_name, string var_name)
    {
        var data = getSaveData(save_name);
        var v = engine.State.variable;
        v.set(var_name + ".name", save_name);
        v.set(var_name + ".title", data != null ? data.title : NoDataTitle);
        v.set(var_name + ".date", data != null ? data.date : "");
        v.set(var_name + ".description", data != null ? data.description : "");
        v.set(var_name + ".name", save_name);
        // What the extensions add to a slot (its summary, its picture) goes beside these.
        if (hooks != null)
        {
            foreach (var e in hooks.Active())
            {
                e.SlotPublished(this, save_name, data, var_name);
            }
        }
    }

    /// <summary>The file of save <paramref name="save_name"/> (the name is not checked here).</summary>
    public string PathOf(string save_name) => storagePath + "/" + save_name + ".sav";

    private T? Read<T>(string path)
        where T : class
    {
        string? text;
        try
        {
            text = path == GlobalPath ? SaveFiles.ReadText(path, FileLimits.Global, "the global file") : SaveFiles.ReadText(path, FileLimits.Save, "a save");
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
        T? read;
        try
        {
            read = SaveJsonReader.Read<T>(text);
        }
        catch (SaveFormatException ex)
        {
            Report("ファイル「" + path + "」は壊れています（" + ex.Message + "）");
            return null;
        }
        if (read is SaveObject save && !SaveFormat.CanRead(save))
        {
            Report(SaveFormat.TooNew(Path.GetFileNameWithoutExtension(path), path, save));
            return null;
        }
        return read;
    }

    /// <summary>
    /// True (and reported) when save <paramref name="name"/> is of a format newer than this engine
    /// reads: a load then leaves the game as it is instead of ending the scene for a save it cannot
    /// restore. A missing or broken save is not refused here; the load reports it as it always did.
    /// </summary>
    public bool RefusesNewer(string name)
    {
        if (!SaveFiles.IsValidName(name))
        {
            return false;
        }
        string path = PathOf(name);
        string? text;
        try
        {
            text = SaveFiles.ReadText(path, FileLimits.Save, "a save");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
        if (string.IsNullOrWhiteSpace(text) || !text.Contains("\"minReadVersion\"", StringComparison.Ordinal))
        {
            return false;
        }
        SaveObject? save;
        try
        {
            save = SaveJsonReader.Read<SaveObject>(text);
        }
        catch (SaveFormatException)
        {
            return false;
        }
        if (save == null || SaveFormat.CanRead(save))
        {
            return false;
        }
        Report(SaveFormat.TooNew(name, path, save));
        return true;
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

    private void Report(string message) => engine.GameManager.showError(message);
}
