/*
 * Keeps per-type lists of the scene's components and runs the scene's share of a frame over them.
 * Register fills the lists; the Run methods walk them by index up to a count taken beforehand, so
 * components added meanwhile wait for the next pass. Destroy only marks a subtree and queues its
 * top object; ProcessDestroyQueue later runs the callbacks, unlinks the objects and compacts the
 * lists. It must not run inside one of those walks, because a shrinking list would leave the
 * loop's index past the end.
 */
namespace Novel.Platform;

// The lists the frame loop walks, and the phases of a frame that belong to the scene.
public sealed partial class Scene
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<SceneObject> leavingParents = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<BoxCollider2D> colliders = new();
    private readonly List<SpriteRenderer> renderers = new();
    private readonly List<IFrameTicker> tickers = new();
    /// <summary>
    /// Components unregistered since the lists were last compacted; while it is zero,
    /// ProcessDestroyQueue skips scanning them.
    /// </summary>
    private int removedSinceCompact;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public IReadOnlyList<BoxCollider2D> Colliders => colliders;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => renderers;

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera of lowest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (!c.Enabled || c.Owner.IsDestroyed || !c.Owner.ActiveInHierarchy)
                {
                    continue;
                }
                if (c.Owner.Tag == "MainCamera")
                {
                    return c;
                }
                // The strict comparison keeps the earlier registered camera on a tie: depths 2, 0,
                // 0 give the second camera.
                if (best == null || c.Depth < best.Depth)
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>Marks the subtree destroyed now; it leaves the hierarchy at the end of the step.</summary>
    public void Destroy(SceneObject? o)
    {
        // Marking covers descendants, so destroying a child of a destroyed object does nothing. A
        // child destroyed before its parent is queued as well as reached through the parent; the
        // flags in Unregister keep its callbacks from running twice.
        if (o == null || o.IsDestroyed)
        {
            return;
        }
        MarkDestroyed(o);
        Shape++;
        destroyQueue.Add(o);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            MarkDestroyed(ch[i]);
        }
    }

    internal void Register(Component c)
    {
        switch (c)
        {
            case Behaviour b:
                behaviours.Add(b);
                break;
            case Camera cam:
                cameras.Add(cam);
                break;
            case Canvas canvas:
                canvases.Add(canvas);
                break;
            case BoxCollider2D col:
                colliders.Add(col);
                break;
            case SpriteRenderer r:
                renderers.Add(r);
                break;
            case AudioSource source:
                Host.Audio.Register(source);
                break;
        }
        // Tested apart from the switch, so a component can be in its type's list and also be
        // ticked.
        if (c is IFrameTicker t)
        {
            tickers.Add(t);
        }
    }

    /// <summary>
    /// Runs a component's last callbacks and flags it, leaving it in the lists until the next
    /// compaction so that indexes stay valid for a walk in progress.
    /// </summary>
    internal void Unregister(Component c)
    {
        if (c is Behaviour b && !b.destroyed)
        {
            // Set before the callback, so a nested Unregister from inside OnDestroy cannot run it
            // again. Routines are stopped afterwards, which also ends those that OnDestroy itself
            // starts.
            b.destroyed = true;
            Host.Contain(b.OnDestroy, b, "OnDestroy");
            Host.Routines.StopAll(b);
        }
        if (c.removed)
        {
            return;
        }
        c.removed = true;
        Host.Contain(c.OnDetached, c, "OnDetached");
        if (c is AudioSource source)
        {
            Host.Audio.Unregister(source);
        }
        removedSinceCompact++;
    }

    /// <summary>
    /// Queues the behaviour for Start and then calls its Awake, at most once; the flag is set first
    /// so that a nested call returns at once.
    /// </summary>
    internal void Awake(Behaviour b)
    {
        if (b.awoken)
        {
            return;
        }
        b.awoken = true;
        pendingStart.Add(b);
        Host.Contain(b.Awake, b, "Awake");
    }

    internal void RunStartAndUpdate()
    {
        // Starts first, all before any update of the frame; behaviours made by a Start wait for the next frame.
        int n = pendingStart.Count;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var b = pendingStart[i];
            if (b.destroyed || !b.IsAttached || b.Owner.IsDestroyed)
            {
                continue;
            }
            if (!b.ActiveAndEnabled)
            {
                // Inactive or disabled behaviours keep their place for a later frame. The write
                // index never passes the read index, so no unread entry is overwritten.
                pendingStart[kept++] = b;
                continue;
            }
            // Set before the call, so a Start that throws is not retried and the behaviour still
            // gets its updates.
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, Host.Describe(b, "Start"));
            }
        }
        // Moves entries appended during the loop down behind the kept ones. With three pending,
        // one kept and one added, the count is 4: entry 3 moves to index 1, then two entries are
        // removed from index 2.
        int added = pendingStart.Count - n;
        for (int i = 0; i < added; i++)
        {
            pendingStart[kept + i] = pendingStart[n + i];
        }
        pendingStart.RemoveRange(kept + added, pendingStart.Count - kept - added);

        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && !b.destroyed && b.ActiveAndEnabled)
            {
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    Host.Log.Exception(e, Host.Describe(b, "Update"));
                }
            }
        }
    }

    internal void RunTickers(float dt)
    {
        int count = tickers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tickers[i];
            // The cast holds because Register, which fills this list, only takes components.
            var c = (Component)t;
            if (!c.removed && c.Enabled && !c.Owner.IsDestroyed && c.Owner.ActiveInHierarchy)
            {
                try
                {
                    t.Tick(dt);
                }
                catch (Exception e)
                {
                    Host.Log.Exception(e, c.GetType().Name + " on '" + c.Owner.Path + "'");
                }
            }
        }
    }

    internal void RunGui(Gui gui)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && !b.destroyed && b.ActiveAndEnabled)
            {
                try
                {
                    b.OnGui(gui);
                }
                catch (Exception e)
                {
                    Host.Log.Exception(e, b.GetType().Name + ".OnGui on '" + b.Owner.Path + "'");
                }
                // Outside the try, so it also runs after an OnGui that threw.
                gui.ResetAfterBehaviour();
            }
        }
    }

    internal void ProcessDestroyQueue()
    {
        // Destroying may queue more (an OnDestroy destroying another object): loop until empty.
        // Each list loses its leaving members in one pass: one at a time would move the rest of a
        // long list (a layer of thousands of pictures removed at once) once per member.
        bool fromRoots = false;
        // The count is read again on each turn, which picks up objects queued by callbacks during
        // the loop. Parents are unlinked only after it, so those callbacks still see the hierarchy
        // in place.
        for (int q = 0; q < destroyQueue.Count; q++)
        {
            var o = destroyQueue[q];
            DetachTree(o);
            o.Leaving = true;
            if (o.Parent is { } parent)
            {
                // The flag lists a parent once however many children it loses: a thousand leaving
                // children cost one pass over its list.
                if (!parent.LosesChildren)
                {
                    parent.LosesChildren = true;
                    leavingParents.Add(parent);
                }
            }
            else
            {
                fromRoots = true;
            }
        }
        foreach (var parent in leavingParents)
        {
            parent.DetachLeavingChildren();
        }
        if (fromRoots)
        {
            roots.RemoveAll(static r => r.Leaving);
        }
        leavingParents.Clear();
        destroyQueue.Clear();
        if (removedSinceCompact > 0)
        {
            removedSinceCompact = 0;
            behaviours.RemoveAll(static b => b.destroyed);
            pendingStart.RemoveAll(static b => b.destroyed);
            cameras.RemoveAll(static c => c.removed);
            canvases.RemoveAll(static c => c.removed);
            colliders.RemoveAll(static c => c.removed);
            renderers.RemoveAll(static c => c.removed);
            tickers.RemoveAll(static t => ((Component)t).removed);
        }
    }

    /// <summary>
    /// Unregisters an object's own components before those of its children, so a parent's OnDestroy
    /// runs before its descendants'.
    /// </summary>
    private void DetachTree(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Unregister(comps[i]);
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            DetachTree(ch[i]);
        }
    }

    /// <summary>Destroys every object at once (a scene being replaced).</summary>
    internal void DestroyAll()
    {
        for (int i = 0; i < roots.Count; i++)
        {
            // Only marks and queues, so the roots list does not shrink under this loop; the
            // removal happens in the call below.
            Destroy(roots[i]);
        }
        ProcessDestroyQueue();
    }
}
