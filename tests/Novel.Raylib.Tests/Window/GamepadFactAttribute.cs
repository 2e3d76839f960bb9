namespace Novel.Raylib.Tests.Window;

/// <summary>A real-window test that plays with a virtual gamepad; skipped with the reason when no display or no uinput device can be had.</summary>
public sealed class GamepadFactAttribute : FactAttribute
{
    public GamepadFactAttribute()
    {
        if ((Display.Unavailable ?? VirtualGamepad.Unavailable()) is { } reason)
        {
            Skip = reason;
        }
    }
}
