/*
 * Turns one frame's pointer state into UI calls in a fixed order: press, drag, wheel, release,
 * then keys for the focused field. HitTest picks one scene object, and each step searches from it
 * through its parents for the button, field or scroll view it needs. The pressed button and
 * dragged scroll view stay in fields from press to release, so the same instance must process
 * both. Because press comes before release, a press and release within one frame can still click.
 */
using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Delivers the frame's pointer and keys to the UI before behaviours update: buttons click on a
/// release over the element they were pressed on, a press focuses an input field (or takes the
/// focus away), the wheel and drags scroll scroll views, and a press that lands on no UI goes to
/// the top-most collider under it (its behaviours' OnPointerDown).
/// </summary>
internal sealed class UiInput
{
    private readonly Host host;
    private readonly List<Canvas> canvases = new();
    private UiButton? pressedButton;
    private ScrollView? dragging;
    private float dragLastY;

    public UiInput(Host host) => this.host = host;

    public void ProcessPointer(Scene scene)
    {
        var input = host.Input;
        var focus = host.State<UiFocus>();
        if (input.PointerPressed)
        {
            var hit = HitTest(scene, input.PressPosition);
            input.UiHit = hit;
            pressedButton = hit?.GetComponentInParent<UiButton>();
            // Checked at the press, so a button that becomes usable before the release still gets
            // no click.
            if (pressedButton is { Interactable: false } || pressedButton is { Enabled: false })
            {
                pressedButton = null;
            }
            var field = hit?.GetComponentInParent<InputField>();
            // With no field under the press, field is null and differs from the focused one, so
            // pressing elsewhere also drops the focus.
            if (focus.Focused != null && focus.Focused != field)
            {
                focus.Focused.Unfocus();
            }
            if (field != null && !field.IsFocused)
            {
                field.Focus();
            }
            dragging = hit?.GetComponentInParent<ScrollView>();
            dragLastY = host.ScreenToDesign(input.PressPosition).Y;
            if (hit == null)
            {
                PressColliders(scene, input.PressPosition);
            }
        }
        // The release frame is included so that its last movement still scrolls; dragging is
        // cleared further down.
        if (dragging != null && (input.PointerHeld || input.PointerReleased))
        {
            float y = host.ScreenToDesign(input.PointerPosition).Y;
            if (y != dragLastY && !dragging.Owner.IsDestroyed)
            {
                // From 300 to 280 this scrolls by 20, raising the scroll position, which the view
                // clamps to its range.
                dragging.ScrollBy(dragLastY - y);
            }
            dragLastY = y;
        }
        if (input.Wheel != 0)
        {
            var hit = HitTest(scene, input.PointerPosition);
            // The sign turns a positive wheel value towards the top: 1 with a step of 40 scrolls
            // by -40.
            hit?.GetComponentInParent<ScrollView>()?.ScrollBy(-input.Wheel * (hit.GetComponentInParent<ScrollView>()!.WheelStep));
        }
        if (input.PointerReleased)
        {
            var hit = HitTest(scene, input.PointerPosition);
            // The object hit by the press is kept; the release only fills in a missing one.
            input.UiHit ??= hit;
            var button = pressedButton;
            pressedButton = null;
            dragging = null;
            // Buttons are compared, not hit objects, so pressing a button's label and releasing on
            // its picture still clicks.
            if (button != null && !button.Owner.IsDestroyed && hit?.GetComponentInParent<UiButton>() == button)
            {
                button.Click();
            }
        }
        // Read again here because a click listener may have moved the focus or destroyed the
        // field's owner.
        if (focus.Focused is { } f)
        {
            if (f.Owner.IsDestroyed || !f.Owner.ActiveInHierarchy)
            {
                f.Unfocus();
            }
            else
            {
                f.HandleKeys(input);
            }
        }
    }

    private void PressColliders(Scene scene, Vector2 screen)
    {
        var cam = scene.MainCamera;
        if (cam == null)
        {
            return;
        }
        var world = cam.ScreenToWorld(screen);
        var col = Physics2D.OverlapPoint(scene, new Vector2(world.X, world.Y));
        if (col == null)
        {
            return;
        }
        // Only behaviours on the collider's own object are called, not those on its parents.
        var comps = col.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.ActiveAndEnabled)
            {
                host.Contain(b.OnPointerDown, b, "OnPointerDown");
            }
        }
    }

    /// <summary>The top-most UI element that takes pointer input under a screen point.</summary>
    public SceneObject? HitTest(Scene scene, Vector2 screen)
    {
        var canvasPoint = host.DesignToCanvas(host.ScreenToDesign(screen));
        canvases.Clear();
        var all = scene.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsVisible)
            {
                canvases.Add(all[i]);
            }
        }
        // Later canvases of equal order draw on top, so search from the end.
        for (int order = canvases.Count - 1; order >= 0; order--)
        {
            int best = -1;
            for (int i = 0; i < canvases.Count; i++)
            {
                // Picks the highest sort order left, the later index winning ties: orders 0, 5, 5
                // are searched as index 2, 1, 0.
                if (canvases[i] != null && (best < 0 || canvases[i].SortOrder >= canvases[best].SortOrder))
                {
                    best = i;
                }
            }
            if (best < 0)
            {
                break;
            }
            var canvas = canvases[best];
            // Emptying the slot marks the canvas as searched without shifting the indexes of the
            // others.
            canvases[best] = null!;
            if (HitInTree(canvas.Owner, canvasPoint) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? HitInTree(SceneObject o, Vector2 p)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        // Outside an enabled scroll view's box the whole subtree is skipped, so content scrolled
        // out of view cannot be hit.
        if (o.GetComponent<ScrollView>() is { Enabled: true } sv && o.GetComponent<RectTransform>() is { } svr && !svr.CanvasRect.Contains(p))
        {
            return null;
        }
        var ch = o.Children;
        // Children go before their parent and later siblings before earlier ones; a child may be
        // hit outside its parent's box.
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            if (HitInTree(ch[i], p) is { } hit)
            {
                return hit;
            }
        }
        if (IsTarget(o) && o.GetComponent<RectTransform>() is { } rt && rt.CanvasRect.Contains(p))
        {
            return o;
        }
        return null;
    }

    /// <summary>
    /// One enabled component is enough; pictures and texts count only with RaycastTarget set.
    /// </summary>
    private static bool IsTarget(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                continue;
            }
            if (c is UiButton or InputField or ScrollView || c is UiImage { RaycastTarget: true } || c is UiText { RaycastTarget: true })
            {
                return true;
            }
        }
        return false;
    }
}
