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

    /// <summary>Shared by every tag without parameters; never written to.</summary>
    internal static readonly Dictionary<string, string> NoParams = new();

    public Tag(string str)
    {
        original = str;
        dicParam = NoParams;
        TagReader.Read(str, this);
    }

    public string Name => name;

    public string Original => original;

    public string getTagName() => name;

    /// <summary>The value, or null when the tag did not give that parameter ("" is a value).</summary>
    public string? getParam(string key) => dicParam.TryGetValue(key, out var v) ? v : null;

    public Dictionary<string, string> getParamByDictionary() => new(dicParam);

    /// <summary>Stores one parameter read from the text (the reader's only way in).</summary>
    internal void Put(string key, string value)
    {
        if (ReferenceEquals(dicParam, NoParams))
        {
            dicParam = new Dictionary<string, string>();
        }
        dicParam[key] = value;
    }
}
