namespace Novel;

/// <summary>How the script goes on after a tag (see <see cref="Next"/>).</summary>
public enum NextKind : byte
{
    /// <summary>The tag saw to going on itself (the older <c>void start</c>, or a tag it started in its place answered); nothing is written.</summary>
    Handled,

    /// <summary>The next tag runs.</summary>
    GoOn,

    /// <summary>The tag moved the script's place; the tag there runs.</summary>
    Jump,

    /// <summary>The script waits for a click on empty stage.</summary>
    Click,

    /// <summary>The script goes on as a click on empty stage makes it.</summary>
    Clicked,

    /// <summary>The script waits for something that takes time; its end goes on.</summary>
    Hold,

    /// <summary>The script stops until a click event moves it.</summary>
    Stop,

    /// <summary>The script stays where it is, waiting as it did; only what clicks may do changes.</summary>
    Stay,
}
