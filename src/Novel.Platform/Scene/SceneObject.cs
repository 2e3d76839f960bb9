namespace Novel.Platform;

/// <summary>
/// A node of the scene graph: name, parent, children, active flag, transform, components.
/// Destroying it (through <see cref="Scene.Destroy"/>) marks the whole subtree at once, so its
/// tweens, routines and updates stop in the same frame; it leaves the hierarchy at the end of the step.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();

    /// <summary>A new root object in the current scene of the host running on this thread.</summary>
    public SceneObject(string name = "")
        : this((Host.Current ?? throw new InvalidOperationException("no host on this thread")).Scenes.Current, name)
    {
    }

    public SceneObject(Scene scene, string name, SceneObject? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
            scene.Shape++;
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    public string Name
    {
        get => name;
        set
        {
            name = value;
            Scene.Shape++;
        }
    }

    private string name = "";

    /// <summary>A free label; "MainCamera" marks the camera that <see cref="Scene.MainCamera"/> returns.</summary>
    public string Tag { get; set; } = "";

    public Scene Scene { get; }

    public Host Host => Scene.Host;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            for (SceneObject? o = this; o != null; o = o.Parent)
            {
                if (!o.ActiveSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True from the moment <see cref="Scene.Destroy"/> is called on it or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    public void SetActive(bool active)
    {
        if (ActiveSelf != active)
        {
            ActiveSelf = active;
            Scene.Shape++;
        }
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root). Local position, scale and
    /// rotation are kept unless <paramref name="keepWorldPosition"/> is set.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }
        for (SceneObject? p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("cannot parent '" + Name + "' under its own descendant");
            }
        }
        var world = Transform.Position;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            Scene.Shape++;
        }
        else
        {
            Scene.AddRoot(this);
        }
        if (keepWorldPosition)
        {
            Transform.Position = world;
        }
    }

    /// <summary>A child by path ("a/b/c"), searched among children whether active or not.</summary>
    public SceneObject? Find(string childPath) => Find(childPath, 0);

    /// <summary>As <see cref="Find(string)"/>, for the part of <paramref name="childPath"/> from <paramref name="start"/> on.</summary>
    internal SceneObject? Find(string childPath, int start)
    {
        SceneObject? current = this;
        while (current != null && start <= childPath.Length)
        {
            int slash = childPath.IndexOf('/', start);
            int end = slash < 0 ? childPath.Length : slash;
            ReadOnlySpan<char> segment = childPath.AsSpan(start, end - start);
            if (segment.Length > 0)
            {
                current = current.ChildNamed(segment);
            }
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current == this ? null : current;
    }

    internal SceneObject? ChildNamed(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed && name.SequenceEqual(children[i].Name))
            {
                return children[i];
            }
        }
        return null;
    }

    /// <summary>"Root/child/grandchild".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c, awake: true);
        return c;
    }

    public T AddBehaviour<T>()
        where T : Behaviour, new() => AddComponent<T>();

    /// <summary>Attaches an instance made elsewhere (a registry factory).</summary>
    public Component AddComponent(Component component)
    {
        Attach(component, awake: true);
        return component;
    }

    internal void Attach(Component c, bool awake)
    {
        if (c.IsAttached)
        {
            throw new InvalidOperationException(c.GetType().Name + " is already attached");
        }
        c.Attach(this);
        components.Add(c);
        Scene.Register(c);
        Scene.Host.Contain(c.OnAttached, c, "OnAttached");
        if (awake && c is Behaviour b)
        {
            Scene.Awake(b);
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T? GetBehaviour<T>()
        where T : Behaviour => GetComponent<T>();

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                into.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component, else the first in its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into)
        where T : class
    {
        GetComponents(into);
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(into);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } t)
            {
                return t;
            }
        }
        return null;
    }

    public T RequireComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Removes and detaches a component at once (a behaviour gets OnDestroy).</summary>
    public void RemoveComponent(Component c)
    {
        if (components.Remove(c))
        {
            Scene.Unregister(c);
        }
    }

    /// <summary>
    /// Calls the method of that name (no parameter, or one taking <paramref name="argument"/>) on
    /// every behaviour of this object that has one; an exception is logged and the others still
    /// run. Returns whether any behaviour had the method.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        bool any = false;
        foreach (var c in components.ToArray())
        {
            if (c is not Behaviour b)
            {
                continue;
            }
            foreach (var m in b.GetType().GetMethods(flags))
            {
                if (m.Name != methodName)
                {
                    continue;
                }
                var ps = m.GetParameters();
                object?[]? args = null;
                if (ps.Length == 0)
                {
                    args = [];
                }
                else if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
                {
                    args = [argument];
                }
                if (args == null)
                {
                    continue;
                }
                any = true;
                try
                {
                    m.Invoke(b, args);
                }
                catch (System.Reflection.TargetInvocationException e)
                {
                    Host.Log.Exception(e.InnerException ?? e, Host.Describe(b, methodName));
                }
                break;
            }
        }
        return any;
    }

    /// <summary>The tweens made on this object that have not completed or been killed.</summary>
    internal int RunningTweens { get; set; }

    /// <summary>Set when the end of the step takes this object out of its parent's children or the roots.</summary>
    internal bool Leaving { get; set; }

    /// <summary>Set while some child of this object is leaving at the end of the step.</summary>
    internal bool LosesChildren { get; set; }

    internal void DetachLeavingChildren()
    {
        children.RemoveAll(static c => c.Leaving);
        LosesChildren = false;
    }

    public override string ToString() => "SceneObject(" + Path + ")";
}
