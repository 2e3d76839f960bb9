namespace Novel.Platform;

/// <summary>The buttons of a gamepad, named by their place on an Xbox-style pad (A is the lower face button).</summary>
public enum PadButton
{
    A, B, X, Y,
    LB, RB, LT, RT,
    Back, Start, Guide,
    LeftStick, RightStick,
    Up, Down, Left, Right,
}
