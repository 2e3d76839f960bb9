using Novel.Platform;

namespace Novel;

/// <summary>
/// The extensions of a host: one of each registered extension, made when the engine is installed
/// (the list that names them lives outside the engine's core, in <c>src/Novel/extensions/</c>).
/// The hooks of a scene or a save are called, in the order of that list, on the extensions the
/// configuration leaves on; <c>extensions=false</c> leaves none.
/// </summary>
public sealed partial class ExtensionSet
{
    /// <summary>The key that switches every extension off at once.</summary>
    public const string AllKey = "extensions";

    private Extension[] registered;

    public ExtensionSet()
    {
        var list = new List<Extension>();
        Register(list);
        registered = list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> with one of each extension, in the order their hooks are called.</summary>
    static partial void Register(List<Extension> into);

    /// <summary>The extensions of <paramref name="host"/>, which read their switches from its engine's configuration.</summary>
    public static ExtensionSet Of(Host host)
    {
        var set = host.State<ExtensionSet>();
        set.state ??= EngineContext.Of(host).State;
        return set;
    }

    // The run state whose configuration switches the extensions; null for a set of no host (every one on).
    private StatusState? state;

    /// <summary>Every registered extension, on or off.</summary>
    public IReadOnlyList<Extension> Registered => registered;

    /// <summary>The tags every registered extension adds, by the name a script writes.</summary>
    public static IEnumerable<(string Name, Func<AbstractComponent> Make)> DeclaredTags() =>
        new ExtensionSet().registered.SelectMany(e => e.Tags);

    /// <summary>The parameters every registered extension reads on the engine's tags, each with the key that switches its extension.</summary>
    public static IEnumerable<(TagParameter Param, string Key)> DeclaredParameters() =>
        new ExtensionSet().registered.SelectMany(e => e.TagParameters.Select(p => (p, e.ConfigKey)));

    /// <summary>
    /// True unless the configuration says <c>KEY=false</c> or <c>extensions=false</c>. Read straight
    /// from the configuration's scope: some hooks are asked every frame.
    /// </summary>
    public bool On(string key) => state == null || IsOn(state, key);

    /// <summary>The same question asked of a run state's configuration (an engine with or without a host).</summary>
    public static bool IsOn(StatusState state, string key) => SwitchedOn(state.variable, key);

    /// <summary>The same question asked of the engine the statics resolve to now (tests, tools).</summary>
    public static bool IsOn(string key) => SwitchedOn(StatusManager.variable, key);

    private static bool SwitchedOn(Variable variable, string key)
    {
        if (!variable.dicVar.TryGetValue("config", out var config))
        {
            return true;
        }
        return !(config.TryGetValue(AllKey, out var all) && all == "false") && !(config.TryGetValue(key, out var v) && v == "false");
    }

    /// <summary>True when an extension switched on answers yes (a static question allocates nothing).</summary>
    public bool Any(Func<Extension, bool> ask)
    {
        foreach (var e in Active())
        {
            if (ask(e))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The scenario text to parse, as the extensions switched on give it in turn (see <see cref="Extension.ScenarioText"/>).</summary>
    public string ScenarioText(string name, string text)
    {
        foreach (var e in Active())
        {
            text = e.ScenarioText(name, text);
        }
        return text;
    }

    /// <summary>Tells the extensions switched on that a save was written (see <see cref="Extension.Saved"/>).</summary>
    public void Saved(Host host, SaveManager saves, string name, bool fromSnapshot)
    {
        foreach (var e in Active())
        {
            e.Saved(host, saves, name, fromSnapshot);
        }
    }

    /// <summary>Tells the extensions switched on that a save was written from the live game (see <see cref="Extension.Written"/>).</summary>
    public void Written(SaveManager saves, string name, SaveObject record)
    {
        foreach (var e in Active())
        {
            e.Written(saves, name, record);
        }
    }

    private static readonly Dictionary<string, string> NoMembers = new();

    /// <summary>
    /// Adds an extension of the program that embeds the engine, after the listed ones: its hooks are
    /// called as theirs from then on, switched by its key as they are (tags it declares are not
    /// added: the tag table is made once for every host).
    /// </summary>
    public void Add(Extension extension)
    {
        registered = [.. registered, extension];
        refreshed = false;
    }

    /// <summary>The members the extensions switched on add to the save being made, by key; null when none adds any.</summary>
    public Dictionary<string, Dictionary<string, string>>? Saving()
    {
        Dictionary<string, Dictionary<string, string>>? all = null;
        foreach (var e in Active())
        {
            var members = new Dictionary<string, string>(StringComparer.Ordinal);
            e.Saving(members);
            if (members.Count > 0)
            {
                (all ??= new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal))[e.ConfigKey] = members;
            }
        }
        return all;
    }

    /// <summary>Gives each extension switched on the save about to be restored, with its members of it.</summary>
    public void Restoring(SaveObject save)
    {
        foreach (var e in Active())
        {
            e.Restoring(save, save.extensionData?.GetValueOrDefault(e.ConfigKey) ?? NoMembers);
        }
    }

    /// <summary>Gives each extension switched on its members of the save just restored.</summary>
    public void Loaded(SaveObject save)
    {
        foreach (var e in Active())
        {
            e.Loaded(save.extensionData?.GetValueOrDefault(e.ConfigKey) ?? NoMembers);
        }
    }

    /// <summary>The extension of type <typeparamref name="T"/>, switched on or not; null when none is registered.</summary>
    public T? Find<T>()
        where T : Extension
    {
        foreach (var e in registered)
        {
            if (e is T t)
            {
                return t;
            }
        }
        return null;
    }

    private bool refreshed;
    private Variable? seenVariable;
    private Dictionary<string, string>? seenConfig;
    private int seenVersion;
    private Extension[] active = [];
    private Extension[] covering = [];

    /// <summary>
    /// The extensions now switched on, in their order. Some hooks are asked several times a frame,
    /// so the answer is kept until the configuration's scope changes (a new store, a new scope, a write).
    /// </summary>
    public Extension[] Active()
    {
        Refresh();
        return active;
    }

    /// <summary>Of the extensions switched on, the first of each <see cref="Extension.ScreenName"/>.</summary>
    public Extension[] Covering()
    {
        Refresh();
        return covering;
    }

    private void Refresh()
    {
        var variable = state?.variable;
        Dictionary<string, string>? config = null;
        variable?.dicVar.TryGetValue("config", out config);
        if (!refreshed || !ReferenceEquals(variable, seenVariable) || !ReferenceEquals(config, seenConfig) || (variable?.configVersion ?? 0) != seenVersion)
        {
            refreshed = true;
            seenVariable = variable;
            seenConfig = config;
            seenVersion = variable?.configVersion ?? 0;
            active = Switched(config);
            covering = active.Where(e => e.ScreenName != null).DistinctBy(e => e.ScreenName).ToArray();
        }
    }

    private Extension[] Switched(Dictionary<string, string>? config)
    {
        if (config == null)
        {
            return registered;
        }
        if (config.TryGetValue(AllKey, out var all) && all == "false")
        {
            return [];
        }
        return registered.Where(e => !(config.TryGetValue(e.ConfigKey, out var v) && v == "false")).ToArray();
    }
}
