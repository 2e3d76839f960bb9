using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The saved members of a record type: its public instance fields in declaration order, minus
/// those marked <see cref="JsonIgnoreAttribute"/> and those that hold live scene things
/// (stage objects, behaviours, callbacks), which a file cannot carry.
/// </summary>
internal sealed class SaveRecordShape
{
    private static readonly ConcurrentDictionary<Type, SaveRecordShape> Shapes = new();

    private SaveRecordShape(Type type)
    {
        Type = type;
        Fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(JsonIgnoreAttribute), true) && !IsLive(f.FieldType))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        EscapedNames = Fields.Select(f => SaveJsonWriter.Quote(f.Name)).ToArray();
        ByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
        Construct = MakeConstructor(type);
    }

    public Type Type { get; }

    public FieldInfo[] Fields { get; }

    /// <summary>The member names as they are written, quotes included.</summary>
    public string[] EscapedNames { get; }

    public Dictionary<string, FieldInfo> ByName { get; }

    /// <summary>The parameterless construction, or null when the type has none.</summary>
    public Func<object>? Construct { get; }

    public static SaveRecordShape Of(Type type) => Shapes.GetOrAdd(type, t => new SaveRecordShape(t));

    private static bool IsLive(Type t) =>
        typeof(Delegate).IsAssignableFrom(t)
        || typeof(SceneObject).IsAssignableFrom(t)
        || typeof(Behaviour).IsAssignableFrom(t)
        || typeof(Component).IsAssignableFrom(t)
        || typeof(Host).IsAssignableFrom(t);

    private static Func<object>? MakeConstructor(Type type)
    {
        if (type.IsValueType)
        {
            return () => Activator.CreateInstance(type)!;
        }
        if (type.IsAbstract)
        {
            return null;
        }
        var ctor = type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        return ctor == null ? null : () => ctor.Invoke(null);
    }
}
