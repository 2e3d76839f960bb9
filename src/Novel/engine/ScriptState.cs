namespace Novel;

/// <summary>
/// What the script waits for, derived from the run flags and the scene in one place
/// (<see cref="GameManager.ScriptState"/>); never stored, so it cannot drift from the flags.
/// </summary>
public enum ScriptState
{
    /// <summary>No scenario is current yet (before start-up has loaded one).</summary>
    Idle,

    /// <summary>A message is being typed; a click hurries it.</summary>
    Typing,

    /// <summary>A click on empty stage goes on ([l], [p], or a tag that left the script ready for one).</summary>
    WaitingForClick,

    /// <summary>The message window was closed by the player; the next click brings it back.</summary>
    WindowClosed,

    /// <summary>Something that takes time ([wait], a fade, an awaited animation or sound) goes on by itself; clicks do not advance it.</summary>
    TimedWait,

    /// <summary>[s]: only a click event (a button, a clickable) moves the script.</summary>
    Stopped,

    /// <summary>The script ran off its last tag, its scenario's parse failed, or a loop that never waits was stopped: nothing moves it but a jump or a load.</summary>
    Ended,

    /// <summary>The backlog viewer, the log console or a video covers the screen: clicks are theirs.</summary>
    ViewerOpen,

    /// <summary>A menu of an extension covers the screen: clicks and keys are its.</summary>
    MenuOpen,
}
