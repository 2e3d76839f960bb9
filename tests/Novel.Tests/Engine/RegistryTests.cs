using System.Reflection;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>
/// The tag and behaviour tables are written out by hand (a trimmed player keeps only
/// what is named); these tests find by reflection what the tables must hold, so a new class
/// left out of its table fails here rather than as an unknown tag or type in a game.
/// </summary>
public class RegistryTests
{
    [Fact]
    public void EveryTagComponentOfTheEngineHasItsTagName()
    {
        var expected = typeof(AbstractComponent).Assembly.GetExportedTypes()
            .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(AbstractComponent)) && t.Namespace == "Novel"
                && t.Name.EndsWith("Component", StringComparison.Ordinal) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)
            .ToList();
        var parser = new Parser("Novel");
        var listed = ComponentRegistry.TagNames
            .Select(tag => ComponentRegistry.Create("Novel", tag, parser.tf)!.GetType().FullName!)
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.Equal(expected, listed);
    }

    [Fact]
    public void EveryBehaviourOfTheEngineCanBeNamedInASceneFile()
    {
        using var game = new TestGameFolder();
        var host = new HeadlessHost(game.Root, new HostOptions { DataDir = game.DataDir });
        try
        {
            NovelGame.Install(host);
            var missing = typeof(NovelGame).Assembly.GetExportedTypes()
                .Where(t => !t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                .Where(t => host.Behaviours.TypeOf(t.Name) != t)
                .Select(t => t.Name)
                .ToList();

            Assert.Empty(missing);
        }
        finally
        {
            Host.DetachCurrent();
        }
    }

    /// <summary>Every member a scene or template file may set has a type that a file can give.</summary>
    [Fact]
    public void EverySettableMemberOfARegisteredTypeHasAConvertibleType()
    {
        using var game = new TestGameFolder();
        var host = new HeadlessHost(game.Root, new HostOptions { DataDir = game.DataDir });
        try
        {
            NovelGame.Install(host);
            var unconvertible = new List<string>();
            foreach (string name in host.Behaviours.Names)
            {
                var type = host.Behaviours.TypeOf(name)!;
                var members = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .Where(p => p.SetMethod is { IsPublic: true })
                    .Select(p => (p.Name, Type: p.PropertyType))
                    .Concat(type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                        .Where(f => !f.IsInitOnly)
                        .Select(f => (f.Name, Type: f.FieldType)));
                foreach (var (member, memberType) in members)
                {
                    if (!ContentValues.Accepts(memberType) && !IsLive(memberType))
                    {
                        unconvertible.Add(name + "." + member + ": " + memberType);
                    }
                }
            }

            Assert.True(unconvertible.Count == 0, string.Join("\n", unconvertible));
        }
        finally
        {
            Host.DetachCurrent();
        }
    }

    // Members that hold scene things, callbacks or the engine's own services are set by code, never by a file.
    private static bool IsLive(Type t) =>
        typeof(Delegate).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t)
        || typeof(Component).IsAssignableFrom(t) || t == typeof(Host) || t.IsInterface
        || (t.IsClass && t.Assembly == typeof(NovelGame).Assembly);
}
