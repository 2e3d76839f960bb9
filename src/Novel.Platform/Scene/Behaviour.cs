using System.Collections;

namespace Novel.Platform;

/// <summary>
/// A component with a lifecycle. Order: <see cref="Awake"/> when attached (after the whole
/// template or scene is built); <see cref="Start"/> on the first frame the object is active,
/// before any <see cref="Update"/> of that frame; <see cref="Update"/> every frame while active
/// and enabled; <see cref="OnGui"/> in the GUI pass after the frame's routines and tweens;
/// <see cref="OnDestroy"/> when the object is destroyed. An exception thrown by any of them is
/// logged with its stack and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool awoken;
    internal bool destroyed;
    internal int routineCount;

    public bool ActiveAndEnabled => Enabled && IsAttached && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    public virtual void Awake()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void OnGui(Gui gui)
    {
    }

    /// <summary>A pointer press landed on this object's enabled collider.</summary>
    public virtual void OnPointerDown()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Coroutine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Coroutine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    protected internal override Component CloneFor(SceneObject newOwner)
    {
        var copy = (Behaviour)base.CloneFor(newOwner);
        copy.started = false;
        copy.awoken = false;
        copy.destroyed = false;
        copy.routineCount = 0;
        return copy;
    }
}
