namespace Novel.Platform;

/// <summary>A picture (or a plain colour when it has no sprite) filling its UI box.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer press on it counts as a press on UI (off by default so frames do not swallow stage clicks).</summary>
    public bool RaycastTarget { get; set; }

    protected internal override void OnAttached() => Owner.RequireComponent<RectTransform>();
}
