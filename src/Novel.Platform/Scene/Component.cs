namespace Novel.Platform;

/// <summary>
/// Data attached to a <see cref="SceneObject"/> (a sprite renderer, a text, a collider…).
/// <see cref="Behaviour"/>s are components with a lifecycle.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    internal bool removed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public bool IsAttached => owner != null;

    public Host Host => Owner.Host;

    public Scene Scene => Owner.Scene;

    public Transform Transform => Owner.Transform;

    public bool Enabled { get; set; } = true;

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>Called once the component is on its object (after its properties are set when loaded from a file).</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object is destroyed, after behaviours' OnDestroy.</summary>
    protected internal virtual void OnDetached()
    {
    }

    /// <summary>A copy for <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>; override to deep-copy or reset state.</summary>
    protected internal virtual Component CloneFor(SceneObject newOwner)
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        return copy;
    }
}
