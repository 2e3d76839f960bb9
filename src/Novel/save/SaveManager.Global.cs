using Novel.Platform;

namespace Novel;

public partial class SaveManager
{
    public string GlobalPath => storagePath + "/setting.dat";

    /// <summary>Makes <paramref name="sobj"/> the game's global record and writes the global file.</summary>
    public void saveGlobal(SaveGlobalObject sobj)
    {
        engine.GameManager.globalSetting = sobj;
        SaveToBinaryFile(sobj, GlobalPath);
    }

    /// <summary>
    /// Reads the global file (writing an empty one first when there is none) and installs its map as
    /// the <c>global</c> scope, the very same dictionary. An unreadable file is kept aside as
    /// "setting.dat.bad" before the game goes on with no global variables, so the next global write
    /// does not destroy what a person may still recover.
    /// </summary>
    public void loadGlobal()
    {
        string path = GlobalPath;
        if (!run.swept)
        {
            run.swept = true;
            foreach (var (file, error) in SaveFiles.SweepTemporaries(storagePath))
            {
                Report("一時ファイル「" + file + "」を消せませんでした: " + error);
            }
        }
        if (!File.Exists(path))
        {
            SaveToBinaryFile(new SaveGlobalObject(), path);
        }
        var sobj = File.Exists(path) ? Read<SaveGlobalObject>(path) : null;
        if (sobj == null && HasContent(path))
        {
            KeepAside(path);
        }
        sobj ??= new SaveGlobalObject();
        sobj.globalVar ??= new Dictionary<string, string>();
        engine.GameManager.globalSetting = sobj;
        var variable = engine.State.variable;
        variable.replaceAll("global", sobj.globalVar);
        variable.trace("global");
    }

    private static bool HasContent(string path)
    {
        try
        {
            return FileReads.KindOf(path) switch
            {
                FileKind.Missing => false,
                FileKind.Regular => new FileInfo(path).Length > 0,
                _ => true,
            };
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// A copy of the damaged file beside it; a file that was refused (a pipe, a device, a link to
    /// one, or a file past the limit) is moved aside instead, since copying it would block, never
    /// end, or fill the disk.
    /// </summary>
    private void KeepAside(string path)
    {
        try
        {
            if (FileReads.KindOf(path) == FileKind.Regular && new FileInfo(path).Length <= FileLimits.Global)
            {
                File.Copy(path, path + ".bad", overwrite: true);
            }
            else
            {
                File.Move(path, path + ".bad", overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report("ファイル「" + path + "」の控えを作れませんでした: " + ex.Message);
        }
    }
}
