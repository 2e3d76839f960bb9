using System.Diagnostics.CodeAnalysis;

namespace Novel.Platform;

/// <summary>
/// Class names usable as "type" in scene and template files, mapped to factories. The platform's
/// own components are registered in every host; the engine registers its behaviours by type.
/// Types are kept with their public members, which scene and template files set by name.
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

    private const DynamicallyAccessedMemberTypes Members = ContentValues.Settable;

    public void Register<[DynamicallyAccessedMembers(Members)] T>(string? name = null)
        where T : Component, new() =>
        entries[name ?? typeof(T).Name] = new Entry(typeof(T), static () => new T());

    public void Register(string name, [DynamicallyAccessedMembers(Members)] Type type, Func<Component> factory) => entries[name] = new Entry(type, factory);

    public bool Contains(string name) => entries.ContainsKey(name);

    [return: DynamicallyAccessedMembers(Members)]
    public Type? TypeOf(string name) => entries.TryGetValue(name, out var e) ? e.Type : null;

    public Component? Create(string name) => entries.TryGetValue(name, out var e) ? e.Factory() : null;

    private sealed record Entry([param: DynamicallyAccessedMembers(Members)][property: DynamicallyAccessedMembers(Members)] Type Type, Func<Component> Factory);
}
