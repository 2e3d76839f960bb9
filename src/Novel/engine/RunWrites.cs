namespace Novel;

/// <summary>The run-state flags an answer (<see cref="Next"/>) has the dispatcher write; saves keep them as they are.</summary>
[Flags]
internal enum RunWrites : ushort
{
    None = 0,

    /// <summary><c>enableNextOrder</c> true: a click on empty stage may go on.</summary>
    Ready = 1,

    /// <summary><c>enableNextOrder</c> false.</summary>
    Unready = 2,

    /// <summary><c>enableClickOrder</c> false: clicks on empty stage are shut out.</summary>
    ClicksOff = 4,

    /// <summary><c>enableEventClick</c> false: no click event fires.</summary>
    EventsOff = 8,

    /// <summary><c>nextClickShowMessage</c> false.</summary>
    WindowOpen = 16,

    /// <summary><c>nextClickShowMessage</c> true: the next click brings the closed window back.</summary>
    WindowClosed = 32,

    /// <summary><c>enableClickOrder</c> true, written when the chain has come to rest.</summary>
    ClicksOnAtRest = 64,

    /// <summary><c>isEventStop</c> true.</summary>
    EventStop = 128,

    /// <summary><c>isEventStop</c> false.</summary>
    EventResume = 256,

    /// <summary><c>enableClickOrder</c> true: clicks on empty stage are let through again.</summary>
    ClicksOn = 512,

    /// <summary><c>skipOrder</c> true and <c>enableNextOrder</c> false: the loop passes over the tags that follow.</summary>
    PassOver = 1024,

    /// <summary><c>enableEventClick</c> true: click events fire again.</summary>
    EventsOn = 2048,
}
