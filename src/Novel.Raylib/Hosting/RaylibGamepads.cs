using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// The gamepads the window library sees, every one at once as one pad. The library finds a pad
/// plugged in or pulled out while the game runs; a pad pulled out lets go of what it held.
/// </summary>
public sealed class RaylibGamepads : IGamepadSource
{
    // The window library keeps four pads.
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, PadButton Pad)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LB), (GamepadButton.RightTrigger1, PadButton.RB),
        (GamepadButton.LeftTrigger2, PadButton.LT), (GamepadButton.RightTrigger2, PadButton.RT),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.Middle, PadButton.Guide), (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick), (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down), (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private static readonly (GamepadAxis Raylib, PadAxis Pad)[] Sticks =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX), (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX), (GamepadAxis.RightY, PadAxis.RightY),
    ];

    private readonly DebugLog log;
    private readonly bool[] connected = new bool[Slots];
    private readonly bool[,] held = new bool[Slots, Buttons.Length];
    private readonly float[] sent = new float[Sticks.Length];

    public RaylibGamepads(DebugLog log) => this.log = log;

    /// <summary>
    /// Gives the library the SDL-format mappings of a game's <c>gamecontrollerdb.txt</c> (one pad a
    /// line), so pads it does not know come out with the usual layout.
    /// </summary>
    public static void LoadMappings(Host host)
    {
        const string File = "gamecontrollerdb.txt";
        if (host.Resources.Exists(File) && host.Resources.LoadText(File, quiet: true) is { } text && text.Length > 0)
        {
            int known = RL.SetGamepadMappings(text);
            host.Log.Log($"gamepad mappings from {File}: {known}");
        }
    }

    public void Poll(Input input)
    {
        for (int pad = 0; pad < Slots; pad++)
        {
            bool now = RL.IsGamepadAvailable(pad);
            if (now != connected[pad])
            {
                connected[pad] = now;
                log.Log(now ? $"gamepad {pad} connected: {RL.GetGamepadName_(pad)}" : $"gamepad {pad} disconnected");
            }
            for (int b = 0; b < Buttons.Length; b++)
            {
                // Pressed-this-frame as the library has it, and a let go for a pad that went away.
                bool down = now && (RL.IsGamepadButtonPressed(pad, Buttons[b].Raylib) || RL.IsGamepadButtonDown(pad, Buttons[b].Raylib));
                if (down != held[pad, b])
                {
                    held[pad, b] = down;
                    if (down)
                    {
                        input.QueuePadDown(Buttons[b].Pad);
                    }
                    else if (!AnyHolds(b))
                    {
                        input.QueuePadUp(Buttons[b].Pad);
                    }
                }
            }
        }
        PollSticks(input);
    }

    private bool AnyHolds(int button)
    {
        for (int pad = 0; pad < Slots; pad++)
        {
            if (held[pad, button])
            {
                return true;
            }
        }
        return false;
    }

    // The stick of the pad pushed furthest wins; a change under a hundredth is noise.
    private void PollSticks(Input input)
    {
        for (int s = 0; s < Sticks.Length; s++)
        {
            float value = 0;
            for (int pad = 0; pad < Slots; pad++)
            {
                if (connected[pad] && RL.GetGamepadAxisMovement(pad, Sticks[s].Raylib) is var v && MathF.Abs(v) > MathF.Abs(value))
                {
                    value = v;
                }
            }
            if (MathF.Abs(value - sent[s]) >= 0.01f)
            {
                sent[s] = value;
                input.QueuePadAxis(Sticks[s].Pad, value);
            }
        }
    }
}
