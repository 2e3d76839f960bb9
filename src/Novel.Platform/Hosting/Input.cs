using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// Input of one host. Backends (and the headless host) queue events; at the start of each frame
/// the host applies them, so a frame sees a consistent state. Pointer positions are screen
/// pixels, origin at the top left, y down. A press and a release of one click may land in the
/// same frame; a second click waits for the next frame.
/// </summary>
public sealed class Input
{
    private const int KeyCount = (int)Key.F12 + 1;

    private readonly Queue<InputEvent> queue = new();
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly System.Text.StringBuilder typed = new();
    private readonly bool[] padHeld = new bool[PadButtons];
    private readonly bool[] padPressed = new bool[PadButtons];
    private readonly bool[] padReleased = new bool[PadButtons];
    private readonly float[] axes = new float[PadAxes];
    private readonly bool[] axisMoved = new bool[PadAxes];
    private const int PadButtons = (int)PadButton.Right + 1;
    private const int PadAxes = (int)PadAxis.RightY + 1;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the current or last press began.</summary>
    public Vector2 PressPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Wheel steps this frame; positive is up (away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The UI element under the pointer when this frame's press or release happened, if any.</summary>
    public SceneObject? UiHit { get; internal set; }

    /// <summary>True when this frame's press or release landed on a UI element that takes pointer input.</summary>
    public bool PointerOverUi => UiHit != null;

    public bool IsKeyHeld(Key key) => held[(int)key];

    public bool WasKeyPressed(Key key) => pressed[(int)key];

    /// <summary>True when some key was pressed this frame (so a reader of a few keys can skip the rest of its work).</summary>
    public bool AnyKeyPressed { get; private set; }

    public bool WasKeyReleased(Key key) => released[(int)key];

    public bool ControlHeld => held[(int)Key.LeftControl] || held[(int)Key.RightControl];

    public bool ShiftHeld => held[(int)Key.LeftShift] || held[(int)Key.RightShift];

    public bool AltHeld => held[(int)Key.LeftAlt] || held[(int)Key.RightAlt];

    public bool IsPadHeld(PadButton button) => padHeld[(int)button];

    public bool WasPadPressed(PadButton button) => padPressed[(int)button];

    public bool WasPadReleased(PadButton button) => padReleased[(int)button];

    /// <summary>True when some gamepad button was pressed this frame.</summary>
    public bool AnyPadPressed { get; private set; }

    /// <summary>Where a stick stands now, -1 to 1.</summary>
    public float PadAxisValue(PadAxis axis) => axes[(int)axis];

    public void QueuePadDown(PadButton button) => queue.Enqueue(new InputEvent(InputEventKind.PadDown, default, Pad: button));

    public void QueuePadUp(PadButton button) => queue.Enqueue(new InputEvent(InputEventKind.PadUp, default, Pad: button));

    public void QueuePadAxis(PadAxis axis, float value) =>
        queue.Enqueue(new InputEvent(InputEventKind.PadAxis, default, Amount: Math.Clamp(value, -1f, 1f), Axis: axis));

    public void QueuePointerMove(Vector2 screen) => queue.Enqueue(new InputEvent(InputEventKind.Move, screen));

    public void QueuePointerDown(Vector2 screen) => queue.Enqueue(new InputEvent(InputEventKind.Down, screen));

    public void QueuePointerUp(Vector2 screen) => queue.Enqueue(new InputEvent(InputEventKind.Up, screen));

    public void QueueWheel(float steps) => queue.Enqueue(new InputEvent(InputEventKind.Wheel, default, Amount: steps));

    public void QueueKeyDown(Key key) => queue.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));

    public void QueueKeyUp(Key key) => queue.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));

    public void QueueText(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            queue.Enqueue(new InputEvent(InputEventKind.Text, default, Text: text));
        }
    }

    public int PendingEvents => queue.Count;

    /// <summary>Takes this frame's presses, releases, wheel and typing away from everything that reads input after the caller.</summary>
    public void Swallow()
    {
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        Array.Clear(pressed);
        AnyKeyPressed = false;
        Array.Clear(released);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        AnyPadPressed = false;
        typed.Clear();
        TypedText = "";
    }

    internal void BeginFrame()
    {
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        UiHit = null;
        Array.Clear(pressed);
        AnyKeyPressed = false;
        Array.Clear(released);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        Array.Clear(axisMoved);
        AnyPadPressed = false;
        typed.Clear();
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            if (e.Kind == InputEventKind.Down && (PointerPressed || PointerReleased))
            {
                break;
            }
            if (e.Kind == InputEventKind.KeyDown && (pressed[(int)e.Key] || released[(int)e.Key]))
            {
                break;
            }
            // A second press of a button, or a stick moved twice, waits a frame: a tap of either is seen.
            if (e.Kind == InputEventKind.PadDown && (padPressed[(int)e.Pad] || padReleased[(int)e.Pad]))
            {
                break;
            }
            if (e.Kind == InputEventKind.PadAxis && axisMoved[(int)e.Axis])
            {
                break;
            }
            queue.Dequeue();
            Apply(e);
        }
        TypedText = typed.Length == 0 ? "" : typed.ToString();
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Move:
                PointerPosition = e.Position;
                break;
            case InputEventKind.Down:
                PointerPosition = e.Position;
                PressPosition = e.Position;
                PointerHeld = true;
                PointerPressed = true;
                break;
            case InputEventKind.Up:
                PointerPosition = e.Position;
                if (PointerHeld)
                {
                    PointerHeld = false;
                    PointerReleased = true;
                }
                break;
            case InputEventKind.Wheel:
                Wheel += e.Amount;
                break;
            case InputEventKind.KeyDown:
                held[(int)e.Key] = true;
                pressed[(int)e.Key] = true;
                AnyKeyPressed = true;
                break;
            case InputEventKind.KeyUp:
                if (held[(int)e.Key])
                {
                    held[(int)e.Key] = false;
                    released[(int)e.Key] = true;
                }
                break;
            case InputEventKind.Text:
                typed.Append(e.Text);
                break;
            default:
                ApplyPad(e);
                break;
        }
    }

    private void ApplyPad(InputEvent e)
    {
        int b = (int)e.Pad;
        switch (e.Kind)
        {
            case InputEventKind.PadDown:
                padHeld[b] = padPressed[b] = AnyPadPressed = true;
                break;
            case InputEventKind.PadUp:
                if (padHeld[b])
                {
                    padHeld[b] = false;
                    padReleased[b] = true;
                }
                break;
            case InputEventKind.PadAxis:
                axes[(int)e.Axis] = e.Amount;
                axisMoved[(int)e.Axis] = true;
                break;
        }
    }

    private enum InputEventKind
    {
        Move,
        Down,
        Up,
        Wheel,
        KeyDown,
        KeyUp,
        Text,
        PadDown,
        PadUp,
        PadAxis,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Amount = 0, string? Text = null,
        PadButton Pad = PadButton.A, PadAxis Axis = PadAxis.LeftX);
}
