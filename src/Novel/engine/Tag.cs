namespace Novel;

/// <summary>
/// One tag read from text: a name and its parameters in the order first written (a name given
/// twice keeps its last value). Brackets are dropped before reading, so they can never be part
/// of a name or a value.
/// </summary>
public sealed class Tag
{
    public string name = "";
    public string original;
    public Dictionary<string, string> dicParam;

    public Tag(string str)
    {
        original = str;
        dicParam = new Dictionary<string, string>();
        TagReader.Read(str, this);
    }

    public string Name => name;

    public string Original => original;

    public string getTagName() => name;

    /// <summary>The value, or null when the tag did not give that parameter ("" is a value).</summary>
    public string? getParam(string key) => dicParam.TryGetValue(key, out var v) ? v : null;

    public Dictionary<string, string> getParamByDictionary() => new(dicParam);
}
