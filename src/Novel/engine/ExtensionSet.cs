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

    private readonly Extension[] registered;

    public ExtensionSet()
    {
        var list = new List<Extension>();
        Register(list);
        registered = list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> with one of each extension, in the order their hooks are called.</summary>
    static partial void Register(List<Extension> into);

    /// <summary>The extensions of <paramref name="host"/>.</summary>
    public static ExtensionSet Of(Host host) => host.State<ExtensionSet>();

    /// <summary>The extensions of the engine now running (none without a host).</summary>
    public static ExtensionSet? Current => EngineHost.Current is { } host ? Of(host) : null;

    /// <summary>Every registered extension, on or off.</summary>
    public IReadOnlyList<Extension> Registered => registered;

    /// <summary>The tags every registered extension adds, by the name a script writes.</summary>
    public static IEnumerable<(string Name, Func<AbstractComponent> Make)> DeclaredTags() =>
        new ExtensionSet().registered.SelectMany(e => e.Tags);

    /// <summary>
    /// True unless the configuration says <c>KEY=false</c> or <c>extensions=false</c>. Read straight
    /// from the configuration's scope: some hooks are asked every frame.
    /// </summary>
    public static bool IsOn(string key)
    {
        if (!StatusManager.variable.dicVar.TryGetValue("config", out var config))
        {
            return true;
        }
        return !(config.TryGetValue(AllKey, out var all) && all == "false") && !(config.TryGetValue(key, out var v) && v == "false");
    }

    /// <summary>Tells the extensions switched on that a save was written (see <see cref="Extension.Saved"/>).</summary>
    public void Saved(Host host, SaveManager saves, string name, bool fromSnapshot)
    {
        foreach (var e in Active())
        {
            e.Saved(host, saves, name, fromSnapshot);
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

    /// <summary>The extensions now switched on, in their order, read anew at each walk (a hook asked every frame allocates nothing).</summary>
    public ActiveExtensions Active() => new(registered, ConfigScope());

    private static Dictionary<string, string>? ConfigScope()
    {
        if (!StatusManager.variable.dicVar.TryGetValue("config", out var config))
        {
            return null;
        }
        return config.TryGetValue(AllKey, out var all) && all == "false" ? Off : config;
    }

    // Stands for a configuration that says extensions=false.
    private static readonly Dictionary<string, string> Off = new();

    /// <summary>A walk over the extensions switched on.</summary>
    public readonly struct ActiveExtensions(Extension[] registered, Dictionary<string, string>? config)
    {
        public Enumerator GetEnumerator() => new(registered, config);

        public struct Enumerator(Extension[] registered, Dictionary<string, string>? config)
        {
            private int index = -1;

            public readonly Extension Current => registered[index];

            public bool MoveNext()
            {
                if (ReferenceEquals(config, Off))
                {
                    return false;
                }
                while (++index < registered.Length)
                {
                    if (config == null || !(config.TryGetValue(registered[index].ConfigKey, out var v) && v == "false"))
                    {
                        return true;
                    }
                }
                return false;
            }
        }
    }
}
