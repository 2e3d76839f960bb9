using Novel.Platform;

namespace Novel;

/// <summary>
/// A gamepad plays the game as the keys do: A presses the focused item or goes on (Enter), B goes
/// back (Esc), Start opens the game menu, Y hides the message window, LB steps back, RB skips while
/// held, LT and RT page through History, the D-pad and the left stick move the focus as the arrows
/// do, the right stick scrolls History as the wheel does. An input box the pad reaches gets an on-screen keyboard.
/// The focus takes its actions at once; the other presses become the keys of the next frame.
/// </summary>
public sealed class GamepadExtension : Extension
{
    // Wheel steps a second with the right stick pushed all the way.
    private const float WheelRate = 12f;
    private const float StickDeadZone = 0.3f;

    private static readonly (PadButton Pad, Key Key)[] Taps =
    [
        (PadButton.Start, Key.Escape), (PadButton.Y, Key.H), (PadButton.LB, Key.Left), (PadButton.LT, Key.PageUp), (PadButton.RT, Key.PageDown),
    ];

    private readonly PadDirections directions = new();
    private readonly OnScreenKeyboard keyboard = new();
    private float wheel, lastWheelTime;
    private bool wheelHeld;
    private bool padDriven;
    private bool queuedKeys;
    private SceneInit? shownIn;

    public override string ConfigKey => Extensions.Gamepad;

    /// <summary>Whether the on-screen keyboard is shown now.</summary>
    public bool KeyboardOpen => keyboard.IsOpen;

    // The keyboard is drawn after the scene's whole GUI pass, over the quick menu and the focus ring.
    public override void Install(Host host, BehaviourRegistry behaviours) => host.GuiDrawn += gui =>
    {
        if (keyboard.IsOpen && shownIn is { } scene)
        {
            keyboard.Draw(scene, gui);
        }
    };

    public override void SceneEnding(SceneInit scene)
    {
        keyboard.Close();
        shownIn = null;
        padDriven = false;
    }

    // The GUI pass comes after every behaviour read this frame's input: what the pad did is queued for the next.
    public override void DrawGui(SceneInit scene, Gui gui)
    {
        var host = scene.Host;
        var input = host.Input;
        NotePadOrKeys(input);
        bool wantsKeyboard = padDriven && EmptyStage.InputFocused(scene.Scene) && !scene.MenuOpen;
        if (wantsKeyboard && !keyboard.IsOpen)
        {
            keyboard.Open(scene);
        }
        else if (!wantsKeyboard && keyboard.IsOpen)
        {
            keyboard.Close();
        }
        var dir = directions.Step(input, host.Clock.RealTime);
        if (keyboard.IsOpen)
        {
            queuedKeys = keyboard.Drive(host, input, dir);
            shownIn = scene;
            return;
        }
        queuedKeys = MapToKeys(host, input, dir);
    }

    // The keyboard or the pointer, used after the pad, takes the input box back from the on-screen keyboard.
    private void NotePadOrKeys(Input input)
    {
        bool stick = MathF.Abs(input.PadAxisValue(PadAxis.LeftX)) > 0.5f || MathF.Abs(input.PadAxisValue(PadAxis.LeftY)) > 0.5f;
        if (input.AnyPadPressed || stick)
        {
            padDriven = true;
        }
        else if (input.PointerPressed || (input.AnyKeyPressed && !queuedKeys) || input.TypedText.Length > 0 && !queuedKeys)
        {
            padDriven = false;
        }
    }

    private bool MapToKeys(Host host, Input input, (int X, int Y) dir)
    {
        // A, B and the directions go to the focus first, as Enter, Esc and the arrows do; what it
        // has nothing for is the key's (a press takes the text on, Left steps back).
        bool queued = Focus(host, input.WasPadPressed(PadButton.A), FocusAction.Press, Key.Enter)
            | Focus(host, input.WasPadPressed(PadButton.B), FocusAction.Back, Key.Escape);
        foreach (var (pad, key) in Taps)
        {
            if (input.WasPadPressed(pad))
            {
                EmptyStage.QueueKeyTap(host, key);
                queued = true;
            }
        }
        // Skip lasts while RB is held, as it does while Ctrl is.
        if (input.WasPadPressed(PadButton.RB))
        {
            input.QueueKeyDown(Key.LeftControl);
            queued = true;
        }
        if (input.WasPadReleased(PadButton.RB))
        {
            input.QueueKeyUp(Key.LeftControl);
        }
        if (dir != (0, 0))
        {
            queued |= dir.X < 0 ? Focus(host, true, FocusAction.Left, Key.Left)
                : dir.X > 0 ? Focus(host, true, FocusAction.Right, Key.Right)
                : dir.Y < 0 ? Focus(host, true, FocusAction.Up, Key.Up)
                : Focus(host, true, FocusAction.Down, Key.Down);
        }
        ScrollWheel(host, input);
        return queued;
    }

    // True when it queued the key (the focus had nothing to act on).
    private static bool Focus(Host host, bool pressed, FocusAction action, Key key)
    {
        if (!pressed || FocusControl.Act(host, action))
        {
            return false;
        }
        EmptyStage.QueueKeyTap(host, key);
        return true;
    }

    // Up on the right stick is the wheel turned up (History opens and reads back): one step at the
    // push, then steadily while held, by the real time (the game's stands still under the menu).
    private void ScrollWheel(Host host, Input input)
    {
        float y = input.PadAxisValue(PadAxis.RightY), now = host.Clock.RealTime;
        float elapsed = now - lastWheelTime;
        lastWheelTime = now;
        if (MathF.Abs(y) < StickDeadZone)
        {
            wheelHeld = false;
            return;
        }
        float step = -MathF.Sign(y);
        if (!wheelHeld)
        {
            wheelHeld = true;
            wheel = 0;
            input.QueueWheel(step);
            return;
        }
        wheel += MathF.Abs(y) * WheelRate * elapsed;
        if (wheel >= 1)
        {
            float n = MathF.Floor(wheel);
            wheel -= n;
            input.QueueWheel(step * n);
        }
    }
}
