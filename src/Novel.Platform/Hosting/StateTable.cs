namespace Novel.Platform;

/// <summary>Singletons keyed by their type: what a host keeps for its lifetime and a scene for its own.</summary>
internal sealed class StateTable
{
    private readonly Dictionary<Type, object> states = new();

    public T Get<T>()
        where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            states[typeof(T)] = s;
        }
        return (T)s;
    }

    public void Set<T>(T value)
        where T : class => states[typeof(T)] = value;

    public bool Has<T>()
        where T : class => states.ContainsKey(typeof(T));
}
