namespace Novel;

/// <summary>One documented tag as read from its "[doc]" block, completed from its component.</summary>
public sealed class DocObject
{
    // Each line is followed by "\n"; the HTML writer turns those into line breaks.
    public string desc = string.Empty;
    public string sample = string.Empty;

    // Parameter descriptions in the order the block lists them.
    public OrderedDictionary<string, string> dicParam = new();
    public Dictionary<string, string> dicParamVital = new();
    public Dictionary<string, string> dicParamDefault = new();

    // Header entries: "tag", "title", "group".
    public Dictionary<string, string> dicTag = new();
}
