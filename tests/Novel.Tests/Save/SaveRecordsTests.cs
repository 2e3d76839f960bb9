using System.Reflection;
using System.Text.Json.Serialization;
using Novel.Platform;

namespace Novel.Tests.Save;

/// <summary>
/// Saved fields are declared by name, in order (nothing is read from metadata); these tests find
/// by reflection what the declarations must say, so a field added to a record, or a record or
/// collection type added to a save, fails here rather than vanishing from saves or breaking loads.
/// </summary>
public class SaveRecordsTests
{
    [Fact]
    public void EachRecordDeclaresItsPublicFieldsInTheOrderTheyAreWritten()
    {
        var wrong = new List<string>();
        foreach (var type in SaveRecordShape.Types)
        {
            // What the files have always held: the public fields in declaration order, less the
            // ignored ones and those that hold live scene things.
            var expected = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(JsonIgnoreAttribute), true) && !IsLive(f.FieldType))
                .OrderBy(f => f.MetadataToken)
                .Select(f => f.Name);
            var declared = SaveRecordShape.Of(type).Fields.Select(f => f.Name);
            if (!expected.SequenceEqual(declared))
            {
                wrong.Add(type.Name + ": declared " + string.Join(",", declared) + "; fields " + string.Join(",", expected));
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void EveryTypeReachableFromTheSaveFilesIsDeclared()
    {
        var collections = SaveRecords.Collections();
        var missing = new List<string>();
        var seen = new HashSet<Type>();
        var queue = new Queue<Type>([typeof(SaveObject), typeof(SaveGlobalObject)]);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (!seen.Add(t) || t == typeof(string) || t.IsPrimitive || t.IsEnum || t == typeof(Dictionary<string, string>))
            {
                continue;
            }
            if (t.IsGenericType || t.IsArray)
            {
                if (collections.TryGetValue(t, out var c))
                {
                    queue.Enqueue(c.Item);
                }
                else
                {
                    missing.Add("collection " + t);
                }
                continue;
            }
            if (SaveRecordShape.Find(t) is not { } shape)
            {
                missing.Add("record " + t.FullName);
                continue;
            }
            foreach (var f in shape.Fields)
            {
                queue.Enqueue(f.FieldType);
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private static bool IsLive(Type t) =>
        typeof(Delegate).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t)
        || typeof(Component).IsAssignableFrom(t) || typeof(Host).IsAssignableFrom(t);
}
