namespace Novel.Platform;

/// <summary>The order in which the world's sprites draw, shared by backends and tests.</summary>
public static class RenderOrder
{
    private static readonly Comparison<Entry> ByOrder = Compare;

    // Reused between calls so that ordering a frame's sprites allocates nothing.
    [ThreadStatic]
    private static Entry[]? scratch;

    /// <summary>
    /// Fills <paramref name="into"/> with the visible sprite renderers back to front: by sorting
    /// layer (unknown names as "Default"), then sorting order, then depth (larger z is farther
    /// and draws first), then the order they were added.
    /// </summary>
    public static void Sprites(Scene scene, List<SpriteRenderer> into)
    {
        into.Clear();
        var all = scene.SpriteRenderers;
        var layers = scene.SortingLayers;
        var entries = scratch ?? new Entry[64];
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsVisible)
            {
                continue;
            }
            if (n == entries.Length)
            {
                Array.Resize(ref entries, n * 2);
            }
            // The keys are read once per sprite, not once per comparison.
            entries[n] = new Entry(r, layers.IndexOf(r.SortingLayer), r.SortingOrder, r.Transform.Position.Z, n);
            n++;
        }
        entries.AsSpan(0, n).Sort(ByOrder);
        for (int i = 0; i < n; i++)
        {
            into.Add(entries[i].Renderer);
        }
        // The scratch must not keep destroyed sprites alive.
        Array.Clear(entries, 0, n);
        scratch = entries;
    }

    private static int Compare(Entry a, Entry b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0)
        {
            return c;
        }
        c = a.Order.CompareTo(b.Order);
        if (c != 0)
        {
            return c;
        }
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Added.CompareTo(b.Added);
    }

    private readonly record struct Entry(SpriteRenderer Renderer, int Layer, int Order, float Z, int Added);
}
