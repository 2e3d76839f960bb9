using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Novel;

/// <summary>
/// The saved members of a record type, in the order they are written: declared by name in
/// <see cref="SaveRecords"/> (a trimmed or natively compiled player keeps exactly these), never
/// read from metadata. A type that is not declared cannot be saved or read.
/// </summary>
internal sealed class SaveRecordShape
{
    internal const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, SaveRecordShape> Shapes = new(SaveRecords.Declared());

    private SaveRecordShape(Type type, FieldInfo[] fields, Func<object> construct, string[] omittedWhenFalse)
    {
        Type = type;
        Fields = fields;
        OmittedWhenFalse = fields.Select(f => omittedWhenFalse.Contains(f.Name)).ToArray();
        Names = Fields.Select(f => SaveJsonWriter.Name(f.Name)).ToArray();
        ByName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
        Construct = construct;
    }

    public Type Type { get; }

    public FieldInfo[] Fields { get; }

    /// <summary>The member names, ready for the writer.</summary>
    public System.Text.Json.JsonEncodedText[] Names { get; }

    public Dictionary<string, FieldInfo> ByName { get; }

    /// <summary>Per field: a member added after files were written, left out while false (or 0, or null) so that such files stay byte for byte as before.</summary>
    public bool[] OmittedWhenFalse { get; }

    /// <summary>The parameterless construction.</summary>
    public Func<object> Construct { get; }

    /// <summary>Every declared record type.</summary>
    public static IEnumerable<Type> Types => Shapes.Keys;

    public static SaveRecordShape? Find(Type type) => Shapes.GetValueOrDefault(type);

    public static SaveRecordShape Of(Type type) =>
        Find(type) ?? throw new InvalidOperationException("the type " + type.FullName + " is not a declared save record");

    /// <summary>Adds a record type beside the engine's own (tests of the format use their own).</summary>
    internal static void Add<[DynamicallyAccessedMembers(Kept)] T>(params string[] order)
        where T : class, new()
    {
        var (type, shape) = Declare<T>(order);
        Shapes[type] = shape;
    }

    /// <summary>A record of <typeparamref name="T"/> whose saved fields are <paramref name="order"/>, in that order.</summary>
    internal static KeyValuePair<Type, SaveRecordShape> Declare<[DynamicallyAccessedMembers(Kept)] T>(params string[] order)
        where T : class, new() => Declare<T>(order, []);

    /// <summary>As <see cref="Declare{T}(string[])"/>, with the members of <paramref name="omittedWhenFalse"/> written only when not false, 0 or null.</summary>
    internal static KeyValuePair<Type, SaveRecordShape> Declare<[DynamicallyAccessedMembers(Kept)] T>(string[] order, string[] omittedWhenFalse)
        where T : class, new()
    {
        var fields = new FieldInfo[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            fields[i] = typeof(T).GetField(order[i], BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException(typeof(T).Name + " has no public field " + order[i]);
        }
        return new(typeof(T), new SaveRecordShape(typeof(T), fields, static () => new T(), omittedWhenFalse));
    }
}
