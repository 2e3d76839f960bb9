using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// The lists, string-keyed dictionaries, arrays and plain classes that scene and template files
/// may give as member values, each registered with its factory so that nothing is made by
/// reflection (a trimmed or natively compiled program keeps exactly these). Text, numbers, truth
/// values, enums, vectors, colours and resources need no registration.
/// </summary>
public static class ContentValues
{
    /// <summary>What a file may set on an object: its public properties and fields.</summary>
    public const DynamicallyAccessedMemberTypes Settable =
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicFields;

    /// <summary>What is kept of a registered type: its members and its constructor.</summary>
    public const DynamicallyAccessedMemberTypes Members = Settable | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    internal enum Kind { List, Dictionary, Array, Class }

    /// <summary>How to build a value of one type: an empty one, the type of its items, and for arrays the copy from a list.</summary>
    internal sealed record Shape(Kind Kind, [param: DynamicallyAccessedMembers(Members)][property: DynamicallyAccessedMembers(Members)] Type Item, Func<object> Make, Func<IList, object>? FromList = null);

    private static readonly ConcurrentDictionary<Type, Shape> shapes = Builtin();

    public static void RegisterList<[DynamicallyAccessedMembers(Members)] T>() =>
        shapes[typeof(List<T>)] = new Shape(Kind.List, typeof(T), static () => new List<T>());

    public static void RegisterDictionary<[DynamicallyAccessedMembers(Members)] T>() =>
        shapes[typeof(Dictionary<string, T>)] = new Shape(Kind.Dictionary, typeof(T), static () => new Dictionary<string, T>());

    public static void RegisterArray<[DynamicallyAccessedMembers(Members)] T>() =>
        shapes[typeof(T[])] = new Shape(Kind.Array, typeof(T), static () => Array.Empty<T>(), static items =>
        {
            var a = new T[items.Count];
            items.CopyTo(a, 0);
            return a;
        });

    /// <summary>A class whose JSON object sets its public members by name.</summary>
    public static void RegisterClass<[DynamicallyAccessedMembers(Members)] T>()
        where T : class, new() =>
        shapes[typeof(T)] = new Shape(Kind.Class, typeof(T), static () => new T());

    /// <summary>Whether a file can give a member of this type a value.</summary>
    public static bool Accepts(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsEnum || Scalars.Contains(type) || shapes.ContainsKey(type);
    }

    private static readonly HashSet<Type> Scalars =
    [
        typeof(string), typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Rect), typeof(Color),
        typeof(Sprite), typeof(AudioClip), typeof(AnimationClip), typeof(ObjectTemplate),
    ];

    internal static Shape? Of(Type type) => shapes.TryGetValue(type, out var s) ? s : null;

    private static ConcurrentDictionary<Type, Shape> Builtin()
    {
        var table = new ConcurrentDictionary<Type, Shape>();
        void Add<[DynamicallyAccessedMembers(Members)] T>()
        {
            table[typeof(List<T>)] = new Shape(Kind.List, typeof(T), static () => new List<T>());
            table[typeof(Dictionary<string, T>)] = new Shape(Kind.Dictionary, typeof(T), static () => new Dictionary<string, T>());
            table[typeof(T[])] = new Shape(Kind.Array, typeof(T), static () => Array.Empty<T>(), static items =>
            {
                var a = new T[items.Count];
                items.CopyTo(a, 0);
                return a;
            });
        }
        Add<string>();
        Add<bool>();
        Add<int>();
        Add<long>();
        Add<float>();
        Add<double>();
        Add<Vector2>();
        Add<Vector3>();
        Add<Vector4>();
        Add<Rect>();
        Add<Color>();
        Add<Sprite>();
        Add<AudioClip>();
        Add<AnimationClip>();
        Add<ObjectTemplate>();
        Add<AnimatorState>();
        table[typeof(AnimatorState)] = new Shape(Kind.Class, typeof(AnimatorState), static () => new AnimatorState());
        return table;
    }
}
