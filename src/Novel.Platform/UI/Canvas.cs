namespace Novel.Platform;

/// <summary>
/// The root of a UI tree. Its descendants carry <see cref="RectTransform"/>s in canvas units:
/// pixels of the design size, origin at the canvas centre, y up. Canvases draw after the world,
/// in order of <see cref="SortOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>The canvas an object is drawn on: the nearest one up its parents.</summary>
    public static Canvas? Of(SceneObject o) => o.GetComponentInParent<Canvas>();

    public bool IsVisible => Enabled && IsAttached && !Owner.IsDestroyed && Owner.ActiveInHierarchy;
}
