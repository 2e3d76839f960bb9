namespace Novel;

/// <summary>
/// One tag read from text: a name and its parameters in the order first written (a name given
/// twice keeps its last value). Brackets are dropped before reading, so they can never be part
/// of a name or a value.
/// </summary>
/// <remarks>
/// A scenario keeps one tag per component for as long as it is cached, so a tag is a value held
/// inside its component, and its parameters are kept compactly: the first pair in fields, the rest
/// in one array, and a dictionary only when someone asks for <see cref="dicParam"/> (or the tag
/// has many parameters). The text of a text piece is rebuilt from its value when asked for.
/// A copy of a tag reads the same; what <see cref="dicParam"/> makes is kept by the instance asked.
/// </remarks>
public struct Tag
{
    /// <summary>Past this many parameters they are kept in a dictionary (a linear search would be slow).</summary>
    private const int MaxListed = 8;

    public string name = "";

    private string? text;
    private string? key0;
    private string? value0;

    /// <summary>
    /// Pairs after the first (key, value, key, value… in a string array), or the parameters as a
    /// dictionary once made, which from then on is the store. One field for both keeps the tag small.
    /// </summary>
    private object? rest;

    private int count;

    private readonly string[]? more => rest as string[];

    private readonly Dictionary<string, string>? dic => rest as Dictionary<string, string>;

    /// <summary>False for a tag never read (the default value of the type).</summary>
    internal readonly bool IsRead => name != null;

    public Tag(string str)
    {
        text = str;
        TagReader.Read(str, ref this);
    }

    /// <summary>A <c>story</c> tag of a text piece that holds no quote mark or bracket: what reading its tag text would give.</summary>
    private Tag(string storyName, string valKey, string value)
    {
        text = null;
        rest = null;
        name = storyName;
        key0 = valKey;
        value0 = value;
        count = 1;
    }

    internal static Tag Story(string storyName, string valKey, string value) => new(storyName, valKey, value);

    /// <summary>The tag text exactly as passed in (with its brackets).</summary>
    public string original
    {
        get => text ??= string.Concat("[story val=\"", value0, "\"]");
        set => text = value;
    }

    /// <summary>The parameters in their order (made on first use; later changes to it are the tag's).</summary>
    public Dictionary<string, string> dicParam
    {
        get
        {
            if (dic is { } d)
            {
                return d;
            }
            d = ToDictionary();
            rest = d;
            return d;
        }
    }

    // The twins of name and original, hidden from completion.
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public readonly string Name => name;

    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public string Original => original;

    public readonly string getTagName() => name;

    /// <summary>The value, or null when the tag did not give that parameter ("" is a value).</summary>
    public readonly string? getParam(string key)
    {
        if (rest is Dictionary<string, string> d)
        {
            return d.TryGetValue(key, out var v) ? v : null;
        }
        if (count == 0)
        {
            return null;
        }
        if (string.Equals(key0, key))
        {
            return value0;
        }
        var m = more;
        if (m != null)
        {
            int n = 2 * (count - 1);
            for (int i = 0; i < n; i += 2)
            {
                if (string.Equals(m[i], key))
                {
                    return m[i + 1];
                }
            }
        }
        return null;
    }

    public readonly Dictionary<string, string> getParamByDictionary() => dic is { } d ? new(d) : ToDictionary();

    /// <summary>How many parameters the tag gave.</summary>
    internal readonly int ParamCount => rest is Dictionary<string, string> d ? d.Count : count;

    /// <summary>The parameters in their order, without making a dictionary.</summary>
    internal readonly Params GetParams() => new(this);

    /// <summary>Stores one parameter read from the text (the reader's only way in).</summary>
    internal void Put(string key, string value)
    {
        if (rest is Dictionary<string, string> d)
        {
            d[key] = value;
            return;
        }
        if (count == 0)
        {
            key0 = key;
            value0 = value;
            count = 1;
            return;
        }
        if (string.Equals(key0, key))
        {
            value0 = value;
            return;
        }
        int n = 2 * (count - 1);
        var m = more;
        for (int i = 0; i < n; i += 2)
        {
            if (string.Equals(m![i], key))
            {
                m[i + 1] = value;
                return;
            }
        }
        if (count == MaxListed)
        {
            d = ToDictionary();
            d[key] = value;
            rest = d;
            return;
        }
        if (m == null || m.Length == n)
        {
            Array.Resize(ref m, m == null ? 2 : 2 * m.Length);
            rest = m;
        }
        m[n] = key;
        m[n + 1] = value;
        count++;
    }

    private readonly Dictionary<string, string> ToDictionary()
    {
        var d = new Dictionary<string, string>(count);
        foreach (var (k, v) in GetParams())
        {
            d[k] = v;
        }
        return d;
    }

    /// <summary>Enumerates the parameters of a tag in their order.</summary>
    internal struct Params
    {
        private readonly Tag tag;
        private readonly bool inDic;
        private Dictionary<string, string>.Enumerator dicEnum;
        private int index;

        public Params(in Tag tag)
        {
            this.tag = tag;
            index = -1;
            var d = tag.dic;
            inDic = d != null;
            dicEnum = inDic ? d!.GetEnumerator() : default;
        }

        public readonly Params GetEnumerator() => this;

        public KeyValuePair<string, string> Current { get; private set; }

        public bool MoveNext()
        {
            if (inDic)
            {
                if (dicEnum.MoveNext())
                {
                    Current = dicEnum.Current;
                    return true;
                }
                return false;
            }
            index++;
            if (index >= tag.count)
            {
                return false;
            }
            if (index == 0)
            {
                Current = new(tag.key0!, tag.value0!);
            }
            else
            {
                var m = (string[])tag.rest!;
                Current = new(m[2 * (index - 1)], m[2 * (index - 1) + 1]);
            }
            return true;
        }
    }
}
