namespace Novel;

/// <summary>
/// Defaults and given parameters. A declared tag's defaults are its declaration's table, shared
/// by every instance (a component without a declaration, a test's, declares its own in its
/// constructor); the merged dictionary (<see cref="originalParam"/>) is made only for a component
/// whose code asks for it. A parsed scenario thus holds, per tag, little more than the parameters
/// the script wrote.
/// </summary>
public abstract partial class AbstractComponent
{
    private static readonly Dictionary<string, string> NoDefaults = new();

    /// <summary>This component's defaults: its declaration's shared table (never written), or its own while a component without one is built.</summary>
    private Dictionary<string, string> defaults = NoDefaults;
    private bool defaultsShared;

    /// <summary>The merged dictionary once made (or set by the subclass).</summary>
    private Dictionary<string, string>? merged;

    private bool mergedDone;

    /// <summary>Set when the parameters hold no variable reference and no <c>tag</c>: their effective values never change.</summary>
    private bool constantParams;

    /// <summary>
    /// Defaults, then every parameter the tag gave (given values replace defaults, new ones follow
    /// in the order written). Fixed once the component is made.
    /// </summary>
    public Dictionary<string, string> originalParam
    {
        get => merged ??= Materialize();
        set
        {
            merged = value;
            defaults = NoDefaults;
            defaultsShared = false;
        }
    }

    /// <summary>The merged value of one parameter, or null (without making the merged dictionary).</summary>
    internal string? originalValue(string key)
    {
        if (merged != null)
        {
            return merged.TryGetValue(key, out var m) ? m : null;
        }
        if (mergedDone && tag.getParam(key) is { } given)
        {
            return given;
        }
        return defaults.TryGetValue(key, out var d) ? d : null;
    }

    /// <summary>Adds a default parameter (the constructor of a component without a declaration uses it).</summary>
    protected void setDefault(string name, string value)
    {
        if (merged != null || tag.IsRead)
        {
            originalParam[name] = value;
            return;
        }
        if (defaultsShared)
        {
            return; // a declared tag's defaults are its declaration's
        }
        if (ReferenceEquals(defaults, NoDefaults))
        {
            defaults = new Dictionary<string, string>();
        }
        defaults[name] = value;
    }

    public void mergeDefaultParam()
    {
        if (merged != null)
        {
            foreach (var (k, v) in tag.GetParams())
            {
                merged[k] = v;
            }
        }
        mergedDone = true;
        constantParams = Constant(merged ?? defaults) && (merged != null || Constant(tag));
    }

    private static bool Constant(Dictionary<string, string> dic)
    {
        if (dic.ContainsKey("tag"))
        {
            return false;
        }
        foreach (var (_, v) in dic)
        {
            if (v.Contains('{'))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Constant(in Tag given)
    {
        foreach (var (k, v) in given.GetParams())
        {
            if (k == "tag" || v.Contains('{'))
            {
                return false;
            }
        }
        return true;
    }

    private Dictionary<string, string> Materialize()
    {
        var dic = new Dictionary<string, string>(defaults.Count + (mergedDone ? tag.ParamCount : 0));
        foreach (var (k, v) in mergedDone ? Entries() : defaults)
        {
            dic[k] = v;
        }
        defaults = NoDefaults;
        defaultsShared = false;
        return dic;
    }

    /// <summary>The merged parameters in their order, without making the merged dictionary.</summary>
    private IEnumerable<KeyValuePair<string, string>> Entries()
    {
        if (merged != null)
        {
            foreach (var e in merged)
            {
                yield return e;
            }
            yield break;
        }
        var given = tag;
        foreach (var (k, v) in defaults)
        {
            yield return new(k, given.getParam(k) ?? v);
        }
        foreach (var e in given.GetParams())
        {
            if (!defaults.ContainsKey(e.Key))
            {
                yield return e;
            }
        }
    }

    /// <summary>
    /// Effective values of this dispatch: every merged value with its variable references replaced,
    /// and an empty <c>tag</c> given the current <c>tag_default</c>. The merged values are never
    /// changed, so a component reached again sees the variables of that moment.
    /// </summary>
    public void calcVariable()
    {
        Dictionary<string, string> dic;
        if (ReusesParam && !ReferenceEquals(param, NotYetDispatched))
        {
            refilled = !constantParams;
            if (refilled)
            {
                Refill(param);
            }
            return;
        }
        refilled = false;
        deferredStale = false;
        dic = new Dictionary<string, string>(merged?.Count ?? defaults.Count + tag.ParamCount);
        if (merged != null)
        {
            foreach (var (k, v) in merged)
            {
                dic[k] = ExpObject.replaceVariable(v);
            }
        }
        else
        {
            ref readonly var given = ref tag;
            foreach (var (k, v) in defaults)
            {
                dic[k] = ExpObject.replaceVariable(given.getParam(k) ?? v);
            }
            if (given.ParamCount != 0)
            {
                foreach (var (k, v) in given.GetParams())
                {
                    if (!defaults.ContainsKey(k))
                    {
                        dic[k] = ExpObject.replaceVariable(v);
                    }
                }
            }
        }
        if (dic.TryGetValue("tag", out var t) && t.Length == 0 && StatusManager.TagDefaultVal is { Length: > 0 } tagDefault)
        {
            dic["tag"] = tagDefault;
        }
        param = dic;
    }

    /// <summary>The entries whose effective value can change (a variable reference, or <c>tag</c>): name, merged value, …; <c>tag</c> last.</summary>
    private string[]? varying;

    /// <summary>The varying values split once (null where a value must go through the whole substitution), in the order of <see cref="varying"/>.</summary>
    private ParamTemplate?[]? templates;

    /// <summary>
    /// A kept <see cref="param"/> again: its names and order are those of the merged parameters
    /// and its constant values cannot change, so only the varying entries are written over.
    /// </summary>
    private void Refill(Dictionary<string, string> dic)
    {
        var plan = varying ??= Varying();
        var split = templates ??= Split(plan);
        int n = plan.Length;
        var variable = StatusManager.variable;
        for (int i = 0; i < n; i += 2)
        {
            if (split[i / 2] is { } t)
            {
                if (i == deferredAt)
                {
                    t.Read(variable);
                    deferredStale = true;
                    continue;
                }
                dic[plan[i]] = t.Render(variable);
            }
            else
            {
                dic[plan[i]] = ExpObject.replaceVariable(plan[i + 1]);
            }
        }
        if (n != 0 && plan[n - 2] == "tag" && dic["tag"].Length == 0 && StatusManager.TagDefaultVal is { Length: > 0 } tagDefault)
        {
            dic["tag"] = tagDefault;
        }
    }

    /// <summary>True when this dispatch's <see cref="param"/> is the same dictionary, with the same values, as the last one.</summary>
    internal bool ParamsUnchanged => constantParams && ReusesParam && !ReferenceEquals(param, NotYetDispatched);

    /// <summary>Whether this dispatch's <see cref="param"/> was written over from the split values (not substituted whole).</summary>
    private bool refilled;

    /// <summary>
    /// The split form of a parameter with references as this dispatch filled it (its values are this
    /// dispatch's), or null: a constant parameter, a value substituted whole, or a first dispatch.
    /// </summary>
    internal ParamTemplate? SplitOf(string key)
    {
        if (!refilled || varying is not { } plan || templates is not { } split)
        {
            return null;
        }
        for (int i = 0; i < plan.Length; i += 2)
        {
            if (plan[i] == key)
            {
                return split[i / 2];
            }
        }
        return null;
    }

    private ParamTemplate?[] Split(string[] plan)
    {
        var split = new ParamTemplate?[plan.Length / 2];
        string? deferred = DeferredParam;
        for (int i = 0; i < split.Length; i++)
        {
            string value = plan[i * 2 + 1];
            split[i] = value.Contains('{') ? ParamTemplate.Of(value) : null;
            if (split[i] != null && plan[i * 2] == deferred)
            {
                deferredAt = i * 2;
            }
        }
        return split;
    }

    /// <summary>
    /// A parameter that this component reads through <see cref="SplitOf"/> at every dispatch: a
    /// refill reads its values but leaves its text in <see cref="param"/> to be made by
    /// <see cref="ParamCurrent"/>, which the component calls before it reads <see cref="param"/>
    /// itself and the dispatch loop calls before it logs the parameters.
    /// </summary>
    protected virtual string? DeferredParam => null;

    /// <summary>Where the deferred parameter stands in <see cref="varying"/>, or -1.</summary>
    private int deferredAt = -1;

    /// <summary>True while <see cref="param"/> holds the deferred parameter's text of an earlier dispatch.</summary>
    private bool deferredStale;

    /// <summary>Brings the deferred parameter's text in <see cref="param"/> up to this dispatch.</summary>
    internal void ParamCurrent()
    {
        if (deferredStale)
        {
            deferredStale = false;
            param[varying![deferredAt]] = templates![deferredAt / 2]!.Compose();
        }
    }

    private string[] Varying()
    {
        var plan = new List<string>();
        string? tagValue = null;
        foreach (var (k, v) in Entries())
        {
            if (k == "tag")
            {
                tagValue = v;
            }
            else if (v.Contains('{'))
            {
                plan.Add(k);
                plan.Add(v);
            }
        }
        if (tagValue != null)
        {
            plan.Add("tag");
            plan.Add(tagValue);
        }
        return plan.ToArray();
    }
}
