namespace Novel;

public sealed partial class Variable
{
    /// <summary>Every write of a global variable rewrites the global file through the save manager.</summary>
    private static void WriteGlobal(string key, string val)
    {
        var gm = NovelSingleton.GameManager;
        gm.globalSetting ??= new SaveGlobalObject();
        gm.globalSetting.globalVar ??= new Dictionary<string, string>();
        gm.globalSetting.globalVar[key] = val;
        NovelSingleton.SaveManager.saveGlobal(gm.globalSetting);
    }
}
