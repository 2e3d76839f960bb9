namespace Novel;

/// <summary>One parsed scenario file and the positions of its labels.</summary>
public sealed class Scenario
{
    public string name;
    public List<AbstractComponent> arrayComponent;
    public Dictionary<string, int> dicLabel = new();

    public Scenario(string name, List<AbstractComponent> arrayComponent)
    {
        this.name = name;
        this.arrayComponent = arrayComponent;
    }

    public void addLabel(string label_name, int index) => dicLabel[label_name] = index;

    /// <summary>-1 for an empty label (the start of the file); null after reporting a label the file lacks.</summary>
    public int? getIndex(string label_name)
    {
        if (label_name.Length == 0)
        {
            return -1;
        }
        if (dicLabel.TryGetValue(label_name, out int index))
        {
            return index;
        }
        NovelSingleton.GameManager.showError(name + "にラベル「" + label_name + "」が見つかりません。");
        return null;
    }
}
