namespace Novel;

public sealed partial class GameManager
{
    /// <summary>Restores a save and continues the script (placeholder: reports and begins afresh until saves land).</summary>
    public void loadData(string data_name)
    {
        NovelDebug.Log("load files ");
        showError("セーブデータ「" + data_name + "」を読み込めませんでした");
        scene?.beginFresh();
    }
}
