using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// A vertical scroll area: its own box is the viewport; its content is the child "Viewport/Content"
/// or "Content" (or one set in code), laid out from the top. <see cref="ScrollPosition"/> is how
/// far the content is scrolled down, in canvas units (0: top). The wheel and dragging scroll it.
/// </summary>
public sealed class ScrollView : Component
{
    private float scroll;
    private float? contentTop;
    private SceneObject? content;

    public SceneObject? Content
    {
        get
        {
            if (content == null || content.IsDestroyed)
            {
                content = Owner.Find("Viewport/Content") ?? Owner.Find("Content");
                contentTop = null;
            }
            return content;
        }
        set
        {
            content = value;
            contentTop = null;
        }
    }

    /// <summary>Canvas units per wheel step.</summary>
    public float WheelStep { get; set; } = 40f;

    public float ViewportHeight => Owner.GetComponent<RectTransform>()?.Size.Y ?? 0;

    public float ContentHeight => Content?.GetComponent<RectTransform>()?.Size.Y ?? 0;

    public float MaxScroll => MathF.Max(0, ContentHeight - ViewportHeight);

    public float ScrollPosition
    {
        get => scroll;
        set
        {
            scroll = Math.Clamp(value, 0, MaxScroll);
            Apply();
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScroll <= 0 ? 1 : 1 - scroll / MaxScroll;
        set => ScrollPosition = (1 - Math.Clamp(value, 0, 1)) * MaxScroll;
    }

    public void ScrollBy(float delta) => ScrollPosition = scroll + delta;

    private void Apply()
    {
        var c = Content;
        if (c == null)
        {
            return;
        }
        contentTop ??= c.Transform.LocalPosition.Y;
        var p = c.Transform.LocalPosition;
        c.Transform.LocalPosition = new Vector3(p.X, contentTop.Value + scroll, p.Z);
    }

    protected internal override void OnAttached() => Owner.RequireComponent<RectTransform>();

    protected internal override Component CloneFor(SceneObject newOwner) =>
        new ScrollView { WheelStep = WheelStep, Enabled = Enabled };
}
