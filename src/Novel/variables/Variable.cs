namespace Novel;

/// <summary>
/// The variable store: scope → key → value, all strings. Absence reads as the text "null" unless
/// the reference carries a default after "|". Writes to scope "global" go through to the global
/// file at once.
/// </summary>
public sealed partial class Variable
{
    public const string NotFound = "null";

    public Dictionary<string, Dictionary<string, string>> dicVar = new();

    /// <summary>Counts the writes to the <c>config</c> scope, so that readers may keep a value until it changes.</summary>
    internal int configVersion;

    public string get(string exp) => get(exp.AsSpan(), exp);

    /// <summary><see cref="get(string)"/> of a name given as characters (substitution reads names without making strings of them).</summary>
    internal string get(ReadOnlySpan<char> exp) => get(exp, null);

    private string get(ReadOnlySpan<char> raw, string? whole)
    {
        ReadOnlySpan<char> s = raw;
        if (s.IndexOfAny('{', '}') >= 0)
        {
            s = StripBraces(whole ?? new string(raw));
        }
        int bar = s.IndexOf('|');
        ReadOnlySpan<char> name = bar < 0 ? s : s[..bar];
        Split(name, out var scope, out var key, whole);
        if (TryGet(scope, key, out var value))
        {
            return value;
        }
        if (bar < 0)
        {
            return NotFound;
        }
        var rest = s[(bar + 1)..];
        int bar2 = rest.IndexOf('|');
        return Strings.Of(bar2 < 0 ? rest : rest[..bar2]);
    }

    /// <summary>
    /// A name without braces split as <see cref="get(string)"/> reads it: scope and key trimmed, the
    /// default after "|" (null when there is none); scope null when the name cannot be split so.
    /// </summary>
    internal static void SplitName(string exp, out string? scope, out string? key, out string? fallback)
    {
        scope = key = fallback = null;
        var s = exp.AsSpan();
        if (s.IndexOfAny('{', '}') >= 0)
        {
            return;
        }
        int bar = s.IndexOf('|');
        var name = bar < 0 ? s : s[..bar];
        if (name.IndexOf('.') < 0)
        {
            return;
        }
        Split(name, out var scopeSpan, out var keySpan, exp);
        scope = new string(scopeSpan);
        key = new string(keySpan);
        if (bar >= 0)
        {
            var rest = s[(bar + 1)..];
            int bar2 = rest.IndexOf('|');
            fallback = Strings.Of(bar2 < 0 ? rest : rest[..bar2]);
        }
    }

    /// <summary>The read of a name split by <see cref="SplitName"/>.</summary>
    internal string get(string scope, string key, string? fallback) =>
        TryGet(scope, key, out var value) ? value : fallback ?? NotFound;

    public void set(string key, string val)
    {
        string text = StripBraces(key);
        Split(text, out var scopeSpan, out var keySpan, text);
        Store(scopeSpan, keySpan, val);
    }

    /// <summary>Stores under a scope and key already split and trimmed.</summary>
    internal void set(ReadOnlySpan<char> scope, ReadOnlySpan<char> key, string val)
    {
        if (scope.IndexOfAny('{', '}') >= 0 || key.IndexOfAny('{', '}') >= 0)
        {
            set(string.Concat(scope, ".", key), val);
            return;
        }
        Store(scope, key, val);
    }

    private void Store(ReadOnlySpan<char> scopeSpan, ReadOnlySpan<char> keySpan, string val)
    {
        if (!LookupScope(scopeSpan, out var dic))
        {
            dic = new Dictionary<string, string>();
            dicVar[new string(scopeSpan)] = dic;
        }
        if (dic.TryGetAlternateLookup<ReadOnlySpan<char>>(out var keys))
        {
            keys[keySpan] = val;
        }
        else
        {
            dic[new string(keySpan)] = val;
        }
        if (scopeSpan.SequenceEqual("global"))
        {
            WriteGlobal(new string(keySpan), val);
        }
        else if (scopeSpan.SequenceEqual("config"))
        {
            configVersion++;
        }
    }

    public bool hasKey(string key) => get(key) != NotFound;

    /// <summary>The live scope, or a fresh empty dictionary (not stored) when there is none.</summary>
    public Dictionary<string, string> getType(string type) =>
        dicVar.TryGetValue(Whitespace.Trim(type), out var dic) ? dic : new Dictionary<string, string>();

    /// <summary>The scope becomes <paramref name="dicVal"/> itself: writes through either owner are seen by both.</summary>
    public void replaceAll(string type, Dictionary<string, string> dicVal)
    {
        dicVar[Whitespace.Trim(type)] = dicVal;
        configVersion++;
    }

    public void remove(string type)
    {
        dicVar[Whitespace.Trim(type)] = new Dictionary<string, string>();
        configVersion++;
    }

    public void trace(string type)
    {
        if (!dicVar.TryGetValue(Whitespace.Trim(type), out var dic))
        {
            throw new ScriptException("変数のスコープ「" + type + "」は存在しません");
        }
        var sb = new System.Text.StringBuilder();
        sb.Append("[trace]").Append(type).Append('\n');
        foreach (var (k, v) in dic)
        {
            sb.Append(k).Append('=').Append(v).Append('\n');
        }
        NovelDebug.Log("<color=green>" + sb + "-----------------</color>");
    }

    private bool TryGet(ReadOnlySpan<char> scope, ReadOnlySpan<char> key, out string value)
    {
        if (LookupScope(scope, out var dic) && LookupKey(dic, key, out var v))
        {
            value = v;
            return true;
        }
        value = "";
        return false;
    }

    /// <summary>A lookup by span; dictionaries built elsewhere with another comparer fall back to a string key.</summary>
    private static bool Lookup<T>(Dictionary<string, T> dic, ReadOnlySpan<char> key, out T value)
    {
        if (dic.TryGetAlternateLookup<ReadOnlySpan<char>>(out var alt))
        {
            return alt.TryGetValue(key, out value!);
        }
        return dic.TryGetValue(new string(key), out value!);
    }

    // The scope table and the last scope read keep their span lookups: making one costs a type check.
    private Dictionary<string, Dictionary<string, string>>? scopesFor;
    private Dictionary<string, Dictionary<string, string>>.AlternateLookup<ReadOnlySpan<char>> scopes;
    private Dictionary<string, string>? keysFor;
    private Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> keys;

    private bool LookupScope(ReadOnlySpan<char> scope, out Dictionary<string, string> dic)
    {
        var table = dicVar;
        if (!ReferenceEquals(table, scopesFor))
        {
            if (!table.TryGetAlternateLookup(out scopes))
            {
                return Lookup(table, scope, out dic);
            }
            scopesFor = table;
        }
        return scopes.TryGetValue(scope, out dic!);
    }

    private bool LookupKey(Dictionary<string, string> dic, ReadOnlySpan<char> key, out string value)
    {
        if (!ReferenceEquals(dic, keysFor))
        {
            if (!dic.TryGetAlternateLookup(out keys))
            {
                return Lookup(dic, key, out value);
            }
            keysFor = dic;
        }
        return keys.TryGetValue(key, out value!);
    }

    private static string StripBraces(string s) =>
        s.AsSpan().IndexOfAny('{', '}') < 0 ? s : Strings.Remove(Strings.Remove(s, '{'), '}');

    /// <summary>Scope is the first piece, key the second, both trimmed; later pieces are ignored.</summary>
    private static void Split(ReadOnlySpan<char> name, out ReadOnlySpan<char> scope, out ReadOnlySpan<char> key, string? whole)
    {
        int dot = name.IndexOf('.');
        if (dot < 0)
        {
            throw new ScriptException("変数名「" + (whole ?? new string(name)) + "」にスコープがありません（scope.key の形で書いて下さい）");
        }
        scope = Whitespace.Trim(name[..dot]);
        var rest = name[(dot + 1)..];
        int dot2 = rest.IndexOf('.');
        key = Whitespace.Trim(dot2 < 0 ? rest : rest[..dot2]);
    }
}
