/*
 * Turns parsed TemplateNode trees into live scene objects. Build makes the whole tree through the
 * recursive BuildNode with waking held back, then wakes it once from the root, so components wake
 * only when the tree is complete. Attach creates each component by its registered name and applies
 * the converted values. An exception on the way makes Build remove the partial tree and return
 * null.
 */
namespace Novel.Platform;

/// <summary>Instantiates checked template nodes into a scene.</summary>
internal static class TemplateBuilder
{
    public static SceneObject? Build(Scene scene, ObjectTemplate template, SceneObject? parent)
    {
        SceneObject root;
        // Sibling count before building; a new root is expected at this index if building fails.
        int before = parent?.Children.Count ?? scene.Roots.Count;
        try
        {
            root = BuildNode(scene, template.Root, parent, awake: false);
        }
        catch (Exception e)
        {
            // A setter that throws: take back what was made so no half-built object stays.
            scene.Host.Log.Exception(e, template.Path + ": building the template failed");
            var siblings = parent?.Children ?? scene.Roots;
            // No growth means the failure came before the root joined its siblings, so there is
            // nothing to destroy.
            if (siblings.Count > before)
            {
                scene.Destroy(siblings[before]);
            }
            return null;
        }
        scene.AwakeTree(root);
        return root;
    }

    internal static SceneObject BuildNode(Scene scene, TemplateNode node, SceneObject? parent, bool awake)
    {
        SceneObject o;
        if (node.Template != null)
        {
            // A nested template is built first and the outer node is laid over it: values given
            // here replace the template's, while components and children below are added to it.
            o = BuildNode(scene, node.Template.Root, parent, awake: false);
            if (node.Name != null)
            {
                o.Name = node.Name;
            }
        }
        else
        {
            o = new SceneObject(scene, node.Name ?? "", parent);
        }
        if (node.Tag != null)
        {
            o.Tag = node.Tag;
        }
        // Only false is applied, so a node that says nothing keeps the active state its nested
        // template gave it.
        if (!node.Active)
        {
            o.SetActive(false);
        }
        if (node.Position is { } p)
        {
            o.Transform.LocalPosition = p;
        }
        if (node.Scale is { } s)
        {
            o.Transform.LocalScale = s;
        }
        if (node.Rotation is { } r)
        {
            o.Transform.LocalRotation = r;
        }
        // Rect transforms first: UI components add a default one when their object has none.
        foreach (var entry in node.Components)
        {
            if (entry.TypeName == nameof(RectTransform))
            {
                Attach(scene, o, entry);
            }
        }
        foreach (var entry in node.Components)
        {
            if (entry.TypeName != nameof(RectTransform))
            {
                Attach(scene, o, entry);
            }
        }
        foreach (var child in node.Children)
        {
            BuildNode(scene, child, o, awake: false);
        }
        if (awake)
        {
            scene.AwakeTree(o);
        }
        return o;
    }

    private static void Attach(Scene scene, SceneObject o, ComponentEntry entry)
    {
        {
            var c = scene.Host.Behaviours.Create(entry.TypeName)
                ?? throw new InvalidOperationException("unknown component \"" + entry.TypeName + "\"");
            foreach (var (member, value) in entry.Values)
            {
                // Values are set before the component is attached, so setters run without an
                // owner; one that throws ends up in Build's catch.
                ValueConverter.Set(c, member, value);
            }
            o.Attach(c, awake: false);
        }
    }
}
