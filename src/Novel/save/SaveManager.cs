namespace Novel;

/// <summary>Save files and the global file (placeholder: the global file only).</summary>
public class SaveManager
{
    public string storagePath = "";

    public virtual void saveGlobal(SaveGlobalObject sobj)
    {
        NovelSingleton.GameManager.globalSetting = sobj;
    }
}
