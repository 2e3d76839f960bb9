namespace Novel.Platform;

/// <summary>
/// Where a host's gamepads are read from (the window's device layer, or a test's fake): polled
/// once a frame before the frame's input is applied, it queues the buttons and sticks that changed.
/// </summary>
public interface IGamepadSource
{
    /// <summary>Queues into <paramref name="input"/> what changed on the pads since the last poll; a pad unplugged lets go of everything it held.</summary>
    void Poll(Input input);
}
