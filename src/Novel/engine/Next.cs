namespace Novel;

/// <summary>
/// What a tag's start (or the end of what it waits for) tells the dispatcher: how the script goes
/// on. Only the dispatcher turns it into the run-state flags (<see cref="GameManager.apply"/>),
/// which stay the fields saves keep; a tag never writes them itself.
/// </summary>
public readonly struct Next
{
    private readonly RunWrites writes;

    private Next(NextKind kind, RunWrites writes, Action? then = null)
    {
        Kind = kind;
        this.writes = writes;
        Then = then;
    }

    public NextKind Kind { get; }

    /// <summary>Code to run when the chain this answer goes on with has come to rest (see <see cref="GameManager.nextOrder"/>).</summary>
    public Action? Then { get; }

    /// <summary>The flags the dispatcher writes for this answer.</summary>
    internal RunWrites Writes => writes;

    /// <summary>The tag saw to going on itself: the older form (a <c>void start</c>), or a tag it started in its place answered.</summary>
    public static Next Handled => default;

    /// <summary>Go on to the next tag.</summary>
    public static Next GoOn => new(NextKind.GoOn, RunWrites.None);

    /// <summary>Go on; a click at a later wait that says nothing of clicks goes on (nothing of this tag holds the script).</summary>
    public static Next GoOnReady => new(NextKind.GoOn, RunWrites.Ready);

    /// <summary>Go on; a click at a later wait that says nothing of clicks does not go on.</summary>
    public static Next GoOnUnready => new(NextKind.GoOn, RunWrites.Unready);

    /// <summary>Go on, passing over the tags up to the end of the block or definition (a branch not taken, a macro's body).</summary>
    public static Next PassOver => new(NextKind.GoOn, RunWrites.PassOver);

    /// <summary>The tag moved the script to another place: go on from there.</summary>
    public static Next Jump => new(NextKind.Jump, RunWrites.None);

    /// <summary>Wait for a click on empty stage ([l], [p]).</summary>
    public static Next Click => new(NextKind.Click, RunWrites.Ready);

    /// <summary>Go on now as a click on empty stage would (the end of an awaited fade): the window comes back first if it was closed.</summary>
    public static Next Clicked => new(NextKind.Clicked, RunWrites.Ready);

    /// <summary>Wait for something that takes time (a fade, a sound, typing); its end goes on.</summary>
    public static Next Hold => new(NextKind.Hold, RunWrites.Unready);

    /// <summary>Wait for a move, clicks on empty stage shut out meanwhile.</summary>
    public static Next HoldClicks => new(NextKind.Hold, RunWrites.ClicksOff);

    /// <summary>Wait for a timer ([wait]): neither clicks nor click events move the script meanwhile.</summary>
    public static Next Timer => new(NextKind.Hold, RunWrites.Unready | RunWrites.ClicksOff | RunWrites.EventsOff);

    /// <summary>Wait for the message window's fade in or out, clicks shut out meanwhile.</summary>
    public static Next WindowFade => new(NextKind.Hold, RunWrites.Unready | RunWrites.ClicksOff | RunWrites.WindowOpen);

    /// <summary>Wait for the window to fade as the player closes it: once it is closed, a click brings it back.</summary>
    public static Next WindowClose => new(NextKind.Hold, RunWrites.ClicksOff | RunWrites.WindowClosed);

    /// <summary>Wait for the log console to close: no click event fires meanwhile.</summary>
    public static Next Console => new(NextKind.Hold, RunWrites.Unready | RunWrites.EventsOff);

    /// <summary>The timer of [wait] has run out: clicks and click events are let through again, and the script goes on.</summary>
    public static Next TimerEnded => new(NextKind.GoOn, RunWrites.Ready | RunWrites.ClicksOn | RunWrites.EventsOn);

    /// <summary>The message window's fade has ended: clicks are let through again, and the script goes on.</summary>
    public static Next WindowFaded => new(NextKind.GoOn, RunWrites.ClicksOn);

    /// <summary>The log console was closed: click events fire again, and the script goes on.</summary>
    public static Next ConsoleClosed => new(NextKind.GoOn, RunWrites.Ready | RunWrites.EventsOn);

    /// <summary>The player closed the window at once (its close control): the next click brings it back; the script stays.</summary>
    public static Next WindowClosed => new(NextKind.Stay, RunWrites.WindowClosed);

    /// <summary>A viewer that paused click events closed: they fire again; the script stays.</summary>
    public static Next EventsBack => new(NextKind.Stay, RunWrites.EventsOn);

    /// <summary>Stop until a click event moves the script ([s]).</summary>
    public static Next Stop => new(NextKind.Stop, RunWrites.Unready | RunWrites.ClicksOff);

    /// <summary>The script stays where it is, flags untouched (a tag that reported an error and does nothing).</summary>
    public static Next Stay => new(NextKind.Stay, RunWrites.None);

    /// <summary>Clicks on empty stage are let through again; the script stays where it is (a move ended after the script went elsewhere).</summary>
    public static Next ClicksBack => new(NextKind.Stay, RunWrites.ClicksOn);

    /// <summary>This answer, with <paramref name="then"/> run when the chain it goes on with has come to rest.</summary>
    public Next AndThen(Action then) => new(Kind, writes, then);

    /// <summary>This answer, clicks on empty stage let through again once the chain it goes on with has come to rest.</summary>
    public Next ClicksBackAtRest => new(Kind, writes | RunWrites.ClicksOnAtRest, Then);

    /// <summary>This answer, with click events stopped (true) or let through again (false), as [evt_stop] and [evt_resume] do.</summary>
    public Next EventsStopped(bool stopped) => new(Kind, writes | (stopped ? RunWrites.EventStop : RunWrites.EventResume), Then);

    /// <summary>True when the dispatcher goes on to the next tag for this answer.</summary>
    public bool GoesOn => Kind is NextKind.GoOn or NextKind.Jump;
}
