using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// A gamepad input of <c>--pad</c>: a button, or a stick pushed all the way one way
/// (<c>LeftStickDown</c>, <c>RightStickUp</c>…).
/// </summary>
public readonly record struct ScriptedPad(PadButton? Button, PadAxis Axis, float Push)
{
    public static string Names => "A, B, X, Y, LB, RB, LT, RT, Start, Back, Up, Down, Left, Right (the D-pad), LeftStickUp/Down/Left/Right, RightStickUp/Down";

    private static readonly (string Name, PadAxis Axis, float Push)[] StickPushes =
    [
        ("leftstickup", PadAxis.LeftY, -1), ("leftstickdown", PadAxis.LeftY, 1),
        ("leftstickleft", PadAxis.LeftX, -1), ("leftstickright", PadAxis.LeftX, 1),
        ("rightstickup", PadAxis.RightY, -1), ("rightstickdown", PadAxis.RightY, 1),
        ("rightstickleft", PadAxis.RightX, -1), ("rightstickright", PadAxis.RightX, 1),
    ];

    /// <summary>A button's name as the platform spells it, in any case, or a stick push.</summary>
    public static bool TryParse(string name, out ScriptedPad pad)
    {
        string n = name.Trim();
        foreach (var (stick, axis, push) in StickPushes)
        {
            if (string.Equals(stick, n, StringComparison.OrdinalIgnoreCase))
            {
                pad = new ScriptedPad(null, axis, push);
                return true;
            }
        }
        foreach (var b in Enum.GetValues<PadButton>())
        {
            if (string.Equals(b.ToString(), n, StringComparison.OrdinalIgnoreCase))
            {
                pad = new ScriptedPad(b, default, 0);
                return true;
            }
        }
        pad = default;
        return false;
    }

    /// <summary>Queues the press (a button down, the stick pushed) or, with <paramref name="down"/> false, the let go.</summary>
    public void Queue(Input input, bool down)
    {
        if (Button is { } b)
        {
            if (down)
            {
                input.QueuePadDown(b);
            }
            else
            {
                input.QueuePadUp(b);
            }
        }
        else
        {
            input.QueuePadAxis(Axis, down ? Push : 0);
        }
    }
}
