using Novel.Platform;

namespace Novel;

/// <summary>
/// The message window's close button (an object with a box collider): a press hides the window
/// at once without moving the script; the next plain click shows the window again. While the
/// window is hidden its collider is off, so a press where it was is that plain click; it stays on
/// a moment after the closing press, so that press's own release is not taken for one.
/// </summary>
public sealed class CloseButton : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    private const float ReleaseGrace = 0.25f;

    private float hiddenAt = float.NegativeInfinity;

    public override void Update()
    {
        if (Owner.GetComponent<BoxCollider2D>() is not { } collider)
        {
            return;
        }
        bool pressing = Host.Input.PointerHeld || Host.Input.PointerReleased;
        collider.Enabled = Engine.State.visibleMessageFrame || pressing || Host.Clock.Time - hiddenAt < ReleaseGrace;
    }

    public override void OnPointerDown()
    {
        if (Engine.State.inUiClick)
        {
            Engine.State.inUiClick = false;
            return;
        }
        hiddenAt = Host.Clock.Time;
        Engine.State.FlagSkiiping = false;
        Engine.GameManager.apply(Next.WindowClosed);
        Engine.GameView.hideMessageWithoutNextOrder(0);
    }
}
