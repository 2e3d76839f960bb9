using Novel.Platform;

namespace Novel;

/// <summary>
/// The focus of a host's game as other input reaches it (a gamepad, an on-screen keyboard): the
/// same actions the keys take. While the focus extension is off, or before a scene has started,
/// every call does nothing and answers false.
/// </summary>
public static class FocusControl
{
    /// <summary>
    /// Does <paramref name="action"/> as its key would. True when the focus took it: it moved, pressed
    /// or stepped something, or (<see cref="FocusAction.Back"/>) Esc was queued for the next frame.
    /// False when it had nothing to act on: a <see cref="FocusAction.Press"/> then is the caller's
    /// to turn into a click on the stage (the text goes on), as the window does with Enter.
    /// </summary>
    public static bool Act(Host host, FocusAction action) => host.State<FocusHub>().Driver?.Act(action) ?? false;

    /// <summary>Whether a press now goes to an item (the focused one, or the first one it focuses) rather than taking the text on.</summary>
    public static bool TakesPress(Host host) => host.State<FocusHub>().Driver?.TakesPress() ?? false;

    /// <summary>Whether the focus ring shows (a key moved it last, not the pointer).</summary>
    public static bool RingShown(Host host) => host.State<FocusHub>().Driver?.RingShown ?? false;

    /// <summary>The words of the item the ring is on ("" for one without words), or null when the ring does not show.</summary>
    public static string? FocusedLabel(Host host) => host.State<FocusHub>().Driver?.FocusedLabel;
}
