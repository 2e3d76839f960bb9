namespace Novel;

/// <summary>
/// One click event: the whole parameter map of the <c>evt</c> tag that bound it, and the four
/// values the click decision reads. Saved with the game as its public fields, in this order.
/// </summary>
public sealed class EventObject
{
    public Dictionary<string, string> param = new();
    public string name = "";
    public string file = "";
    public string target = "";
    public string act = "";

    /// <summary>An empty record, for the save reader.</summary>
    public EventObject()
    {
    }

    /// <summary>A record of an <c>evt</c> tag's effective parameters; the map is kept, not copied.</summary>
    public EventObject(Dictionary<string, string> param)
    {
        this.param = param;
        name = valueOf("name");
        file = valueOf("file");
        target = valueOf("target");
        act = valueOf("act");
    }

    private string valueOf(string key) => param.TryGetValue(key, out var v) ? v : "";
}
