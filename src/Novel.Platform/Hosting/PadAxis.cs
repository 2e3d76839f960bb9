namespace Novel.Platform;

/// <summary>The sticks of a gamepad, each from -1 to 1 (y down, as on the screen).</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY,
}
