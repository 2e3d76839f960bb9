namespace Novel;

/// <summary>
/// A parameter value with variable references, split once into its literal pieces and the names
/// between them, so that a dispatch only reads the variables. Only values whose references are
/// all finished and none nested are split; the others go through <see cref="ExpObject.replaceVariable"/>.
/// </summary>
internal sealed class ParamTemplate
{
    private readonly string[] literals;
    private readonly string[] names;

    // Each name split once into scope, key and default, as Variable.get splits it; a name without a scope keeps the whole read (and its error).
    private readonly string?[] scopes, keys, fallbacks;

    private ParamTemplate(string[] literals, string[] names)
    {
        this.literals = literals;
        this.names = names;
        Values = new string[names.Length];
        scopes = new string?[names.Length];
        keys = new string?[names.Length];
        fallbacks = new string?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            Variable.SplitName(names[i], out scopes[i], out keys[i], out fallbacks[i]);
        }
    }

    private string Read(Variable variable, int i) =>
        scopes[i] is { } scope ? variable.get(scope, keys[i]!, fallbacks[i]) : variable.get(names[i]);

    /// <summary>The literal pieces, one more than the references: before, between and after them.</summary>
    public string[] Literals => literals;

    /// <summary>What each reference read at the last <see cref="Render"/>, so that a tag may use the pieces without reading them again.</summary>
    public string[] Values { get; }

    /// <summary>The split value, or null when it has a nested or unfinished reference.</summary>
    public static ParamTemplate? Of(string value)
    {
        var literals = new List<string>();
        var names = new List<string>();
        var s = value.AsSpan();
        int pos = 0;
        while (true)
        {
            int open = s[pos..].IndexOf('{');
            if (open < 0)
            {
                literals.Add(Strings.Of(s[pos..]));
                break;
            }
            open += pos;
            int mark = s[(open + 1)..].IndexOfAny('{', '}');
            if (mark < 0 || s[open + 1 + mark] == '{')
            {
                return null;
            }
            int close = open + 1 + mark;
            literals.Add(Strings.Of(s[pos..open]));
            names.Add(Strings.Of(s[(open + 1)..close]));
            pos = close + 1;
        }
        return new ParamTemplate(literals.ToArray(), names.ToArray());
    }

    /// <summary>Reads every reference into <see cref="Values"/> without making the text.</summary>
    public void Read(Variable variable)
    {
        for (int i = 0; i < names.Length; i++)
        {
            Values[i] = Read(variable, i);
        }
    }

    public string Render(Variable variable)
    {
        Read(variable);
        return Compose();
    }

    /// <summary>The text of the last <see cref="Read"/>: the literals with the values between them.</summary>
    public string Compose()
    {
        var l = literals;
        var v = Values;
        if (v.Length == 1)
        {
            return l[0].Length == 0 && l[1].Length == 0 ? v[0] : string.Concat(l[0], v[0], l[1]);
        }
        var result = new CharBuffer(stackalloc char[256]);
        try
        {
            for (int i = 0; i < v.Length; i++)
            {
                result.Append(l[i]);
                result.Append(v[i]);
            }
            result.Append(l[^1]);
            return result.ToString();
        }
        finally
        {
            result.Dispose();
        }
    }
}
