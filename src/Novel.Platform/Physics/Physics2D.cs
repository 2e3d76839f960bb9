using System.Numerics;

namespace Novel.Platform;

/// <summary>Point queries against the scene's box colliders.</summary>
public static class Physics2D
{
    /// <summary>
    /// The top-most enabled collider containing the world point: highest sorting layer, then
    /// sorting order of the object's sprite renderer (its own, else its first in children;
    /// none ranks as "Default"/0), then the collider added last.
    /// </summary>
    public static BoxCollider2D? OverlapPoint(Scene scene, Vector2 world)
    {
        BoxCollider2D? best = null;
        int bestLayer = 0, bestOrder = 0, bestIndex = -1;
        var list = scene.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsLive || !c.WorldBounds.Contains(world))
            {
                continue;
            }
            var r = c.Owner.GetComponentInChildren<SpriteRenderer>();
            int layer = scene.SortingLayers.IndexOf(r?.SortingLayer);
            int order = r?.SortingOrder ?? 0;
            if (best == null || layer > bestLayer || (layer == bestLayer && (order > bestOrder || (order == bestOrder && i > bestIndex))))
            {
                best = c;
                bestLayer = layer;
                bestOrder = order;
                bestIndex = i;
            }
        }
        return best;
    }

    /// <summary>Every enabled collider containing the point, in the order they were added.</summary>
    public static List<BoxCollider2D> OverlapPointAll(Scene scene, Vector2 world)
    {
        var hits = new List<BoxCollider2D>();
        foreach (var c in scene.Colliders)
        {
            if (c.IsLive && c.WorldBounds.Contains(world))
            {
                hits.Add(c);
            }
        }
        return hits;
    }
}
