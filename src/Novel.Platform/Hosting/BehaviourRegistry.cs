using System.Reflection;

namespace Novel.Platform;

/// <summary>
/// Class names usable as "type" in scene and template files, mapped to factories. The platform's
/// own components are registered in every host; the engine registers its behaviours by type or
/// by scanning an assembly.
/// </summary>
public sealed class BehaviourRegistry
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public BehaviourRegistry()
    {
        Register<SpriteRenderer>();
        Register<Camera>();
        Register<Canvas>();
        Register<RectTransform>();
        Register<UiText>();
        Register<UiImage>();
        Register<UiButton>();
        Register<InputField>();
        Register<ScrollView>();
        Register<BoxCollider2D>();
        Register<AnimationPlayer>();
        Register<Animator>();
        Register<AudioSource>();
        Register<QuitOnStart>();
    }

    public IEnumerable<string> Names => entries.Keys;

    public void Register<T>(string? name = null)
        where T : Component, new() =>
        entries[name ?? typeof(T).Name] = new Entry(typeof(T), static () => new T());

    public void Register(string name, Type type, Func<Component> factory) => entries[name] = new Entry(type, factory);

    /// <summary>Registers every public, concrete component class of the assembly with a parameterless constructor, by class name.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetExportedTypes())
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t))
            {
                continue;
            }
            var ctor = t.GetConstructor(Type.EmptyTypes);
            if (ctor == null)
            {
                continue;
            }
            entries[t.Name] = new Entry(t, () => (Component)ctor.Invoke(null));
        }
    }

    public bool Contains(string name) => entries.ContainsKey(name);

    public Type? TypeOf(string name) => entries.TryGetValue(name, out var e) ? e.Type : null;

    public Component? Create(string name) => entries.TryGetValue(name, out var e) ? e.Factory() : null;

    private sealed record Entry(Type Type, Func<Component> Factory);
}
