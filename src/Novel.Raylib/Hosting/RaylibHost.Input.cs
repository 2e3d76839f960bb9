using System.Numerics;
using System.Text;
using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

public sealed partial class RaylibHost
{
    private readonly StringBuilder typed = new();
    private readonly HashSet<KeyboardKey> pressedKeys = new();
    private Vector2 lastPointer = new(float.NaN);

    // Left, middle and right as the X server numbers them, and the taps of each the frames missed.
    private static readonly (MouseButton Raylib, int X)[] TappedButtons = [(MouseButton.Left, 1), (MouseButton.Middle, 2), (MouseButton.Right, 3)];
    private readonly ButtonTaps[] taps = [new(), new(), new()];
    private RawButtons? rawButtons;
    private Action<int, bool, bool>? onRawButton;

    /// <summary>
    /// A button's presses as the X server sent them, against those the frames saw: a press and its
    /// release between two frames leave no trace in the window library's state, and are owed.
    /// </summary>
    private sealed class ButtonTaps
    {
        public bool RawDown, PressedOver;
        public int Owed;
    }

    private void OpenRawButtons()
    {
        rawButtons = RawButtons.Open();
        onRawButton = OnRawButton;
    }

    private void OnRawButton(int button, bool press, bool over)
    {
        int i = Array.FindIndex(TappedButtons, b => b.X == button);
        if (i < 0)
        {
            return;
        }
        var t = taps[i];
        if (press)
        {
            t.RawDown = true;
            t.PressedOver = over;
        }
        else if (t.RawDown)
        {
            t.RawDown = false;
            t.Owed += t.PressedOver ? 1 : 0;
        }
    }

    // How many taps of button i the frame's state missed (queued as whole clicks after what it saw).
    private int MissedTaps(int i)
    {
        var t = taps[i];
        var button = TappedButtons[i].Raylib;
        if (RL.IsMouseButtonPressed(button))
        {
            t.Owed--;
        }
        // Settled only while both sides have the button up: a press the frames saw is still being held.
        if (t.RawDown || RL.IsMouseButtonDown(button))
        {
            return 0;
        }
        int missed = Math.Max(0, t.Owed);
        t.Owed = 0;
        return rawButtons == null ? 0 : missed;
    }

    /// <summary>
    /// Feeds the frame's keyboard and mouse into the platform's input. A click is the release of
    /// the primary button; a right click stands for Escape (it closes the backlog); F11 and
    /// Alt+Enter toggle fullscreen through the game (its Display preference follows) and reach it
    /// as nothing else.
    /// </summary>
    private void PollInput()
    {
        var input = Input;
        var pointer = RL.GetMousePosition();
        if (pointer != lastPointer)
        {
            input.QueuePointerMove(pointer);
            lastPointer = pointer;
        }
        if (RL.IsMouseButtonPressed(MouseButton.Left))
        {
            input.QueuePointerDown(pointer);
        }
        if (RL.IsMouseButtonReleased(MouseButton.Left))
        {
            input.QueuePointerUp(pointer);
        }
        rawButtons?.Drain(onRawButton!);
        for (int n = MissedTaps(0); n > 0; n--)
        {
            input.QueuePointerDown(pointer);
            input.QueuePointerUp(pointer);
        }
        // A right click stands for Escape; a middle click for H: it hides the message window, as in other engines.
        for (int n = MissedTaps(2) + (RL.IsMouseButtonReleased(MouseButton.Right) ? 1 : 0); n > 0; n--)
        {
            input.QueueKeyDown(Key.Escape);
            input.QueueKeyUp(Key.Escape);
        }
        for (int n = MissedTaps(1) + (RL.IsMouseButtonReleased(MouseButton.Middle) ? 1 : 0); n > 0; n--)
        {
            input.QueueKeyDown(Key.H);
            input.QueueKeyUp(Key.H);
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.QueueWheel(wheel);
        }

        // Every press of the frame from raylib's queue, also one already released again: the key
        // state, read once a frame, misses a tap shorter than a frame.
        pressedKeys.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            pressedKeys.Add((KeyboardKey)k);
        }
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = pressedKeys.Contains(KeyboardKey.Enter) || pressedKeys.Contains(KeyboardKey.KpEnter);
        if (pressedKeys.Contains(KeyboardKey.F11) || (alt && enter))
        {
            RequestFullscreenToggle();
        }

        // Enter and Space are a click on empty stage, unless an input field, a menu or a viewer has the keyboard.
        bool space = pressedKeys.Contains(KeyboardKey.Space);
        if (((enter && !alt) || space) && EmptyStage.KeysClick(this))
        {
            var at = DesignToScreen(EmptyStage.Point(this));
            input.QueuePointerDown(at);
            input.QueuePointerUp(at);
            lastPointer = new Vector2(float.NaN); // the real pointer position comes back next frame
        }

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (raylib, key) = pairs[i];
            if (key == Key.F11 || (alt && key == Key.Enter))
            {
                continue;
            }
            // A held editing key repeats as further presses, as text fields expect.
            bool down = pressedKeys.Contains(raylib);
            if (down || (IsEditingKey(key) && RL.IsKeyPressedRepeat(raylib)))
            {
                input.QueueKeyDown(key);
            }
            if (RL.IsKeyReleased(raylib) || (down && !RL.IsKeyDown(raylib)))
            {
                input.QueueKeyUp(key);
            }
        }

        typed.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c >= 32 && c != 127)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (typed.Length > 0)
        {
            input.QueueText(typed.ToString());
        }
    }

    private static bool IsEditingKey(Key key) =>
        key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;
}
