namespace Novel.Platform;

/// <summary>
/// The loaded scene: its root objects, the layer table and design size from its file, and
/// the lists the frame loop and the backend walk (behaviours, cameras, canvases, colliders,
/// renderers). Everything in it ends when another scene is loaded.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly StateTable states = new();

    public Scene(Host host, string name, int designWidth = 1280, int designHeight = 720, SortingLayers? layers = null)
    {
        Host = host;
        Name = name;
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        SortingLayers = layers ?? new SortingLayers();
    }

    public Host Host { get; }

    public string Name { get; }

    /// <summary>The file it was loaded from, or null for a scene made in code.</summary>
    public string? SourcePath { get; internal set; }

    public int DesignWidth { get; set; }

    public int DesignHeight { get; set; }

    public SortingLayers SortingLayers { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>A per-scene singleton, created on first use and dropped with the scene.</summary>
    public T State<T>()
        where T : class, new() => states.Get<T>();

    public void SetState<T>(T value)
        where T : class => states.Set(value);

    public bool HasState<T>()
        where T : class => states.Has<T>();

    /// <summary>A new object in this scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        Shape++;
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        Shape++;
    }

    /// <summary>
    /// The first active, live object of that name (depth first, roots in order). A name with '/'
    /// is a path: its first segment is found the same way (only among roots when the path starts
    /// with '/'), the rest walks children.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        // Behaviours look the same names up every frame; while nothing that decides an answer has
        // changed (an object made, named, moved, switched on or off, destroyed), the answer stands.
        if (foundShape != Shape)
        {
            found.Clear();
            foundShape = Shape;
        }
        if (!found.TryGetValue(nameOrPath, out var hit))
        {
            hit = Search(nameOrPath);
            found[nameOrPath] = hit;
        }
        return hit;
    }

    /// <summary>Counts the changes of the hierarchy that can change what <see cref="Find"/> answers.</summary>
    internal int Shape { get; set; }

    private readonly Dictionary<string, SceneObject?> found = new(StringComparer.Ordinal);
    private int foundShape = -1;

    private SceneObject? Search(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            for (int i = 0; i < roots.Count; i++)
            {
                if (FindActive(roots[i], nameOrPath) is { } hit)
                {
                    return hit;
                }
            }
            return null;
        }
        if (slash == 0)
        {
            int next = nameOrPath.IndexOf('/', 1);
            var first = next < 0 ? nameOrPath.AsSpan(1) : nameOrPath.AsSpan(1, next - 1);
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (r.ActiveSelf && !r.IsDestroyed && first.SequenceEqual(r.Name))
                {
                    if (next < 0)
                    {
                        return r;
                    }
                    if (r.Find(nameOrPath, next + 1) is { } found && found.ActiveInHierarchy)
                    {
                        return found;
                    }
                }
            }
            return null;
        }
        // Looked up every frame by some behaviours: no substrings, no candidate list.
        for (int i = 0; i < roots.Count; i++)
        {
            if (FindByPath(roots[i], nameOrPath, slash) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // The first active object, in hierarchy order, named like the path's head and holding the rest of the path.
    private static SceneObject? FindByPath(SceneObject o, string path, int slash)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        if (path.AsSpan(0, slash).SequenceEqual(o.Name) && o.Find(path, slash + 1) is { } found && found.ActiveInHierarchy)
        {
            return found;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (FindByPath(ch[i], path, slash) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Every active, live object of that name.</summary>
    public List<SceneObject> FindAll(string name)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < roots.Count; i++)
        {
            CollectActive(roots[i], name, list);
        }
        return list;
    }

    /// <summary>The first live object of that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (FindAny(roots[i], name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (FindActive(ch[i], name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? FindAny(SceneObject o, string name)
    {
        if (o.IsDestroyed)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (FindAny(ch[i], name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static void CollectActive(SceneObject o, string name, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        if (o.Name == name)
        {
            into.Add(o);
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            CollectActive(ch[i], name, into);
        }
    }

    /// <summary>A copy of a template under <paramref name="parent"/> (null: a root), or null after an error.</summary>
    public SceneObject? Instantiate(ObjectTemplate template, SceneObject? parent = null) =>
        TemplateBuilder.Build(this, template, parent);

    /// <summary>Loads the template at that resource path (cached per scene) and instantiates it; null after an error.</summary>
    public SceneObject? Instantiate(string templateResourcePath, SceneObject? parent = null)
    {
        var t = Host.Resources.LoadTemplate(templateResourcePath);
        return t == null ? null : Instantiate(t, parent);
    }

    /// <summary>A deep copy of a live object (components cloned, behaviours awoken anew).</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = CloneTree(original, parent);
        AwakeTree(copy);
        return copy;
    }

    private SceneObject CloneTree(SceneObject original, SceneObject? parent)
    {
        var copy = new SceneObject(this, original.Name, parent) { Tag = original.Tag };
        copy.SetActive(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        foreach (var c in original.Components)
        {
            copy.Attach(c.CloneFor(copy), awake: false);
        }
        foreach (var child in original.Children)
        {
            if (!child.IsDestroyed)
            {
                CloneTree(child, copy);
            }
        }
        return copy;
    }

    internal void AwakeTree(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                Awake(b);
            }
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            AwakeTree(ch[i]);
        }
    }
}
