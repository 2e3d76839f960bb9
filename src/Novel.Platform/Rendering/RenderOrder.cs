namespace Novel.Platform;

/// <summary>The order in which the world's sprites draw, shared by backends and tests.</summary>
public static class RenderOrder
{
    /// <summary>
    /// Fills <paramref name="into"/> with the visible sprite renderers back to front: by sorting
    /// layer (unknown names as "Default"), then sorting order, then depth (larger z is farther
    /// and draws first), then the order they were added.
    /// </summary>
    public static void Sprites(Scene scene, List<SpriteRenderer> into)
    {
        into.Clear();
        var all = scene.SpriteRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsVisible)
            {
                into.Add(all[i]);
            }
        }
        var layers = scene.SortingLayers;
        // Insertion sort: stable, allocation-free, and the list is nearly sorted from frame to frame.
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            int j = i - 1;
            while (j >= 0 && Compare(layers, into[j], item) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    public static int Compare(SortingLayers layers, SpriteRenderer a, SpriteRenderer b)
    {
        int c = layers.IndexOf(a.SortingLayer).CompareTo(layers.IndexOf(b.SortingLayer));
        if (c != 0)
        {
            return c;
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        return b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
    }
}
