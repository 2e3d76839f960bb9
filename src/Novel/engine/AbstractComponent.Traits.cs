namespace Novel;

/// <summary>
/// What a tag declares about itself, in its own class: the dispatch reads the waits, and the
/// checker, the tag reference tests and editor tools read the rest, so that no table elsewhere
/// repeats what a tag knows.
/// </summary>
public abstract partial class AbstractComponent
{
    /// <summary>True for a tag that waits for a click on empty stage and waits again when a load runs it anew.</summary>
    public virtual bool WaitsForClick => false;

    /// <summary>True for a tag that stops the script until a click event moves it.</summary>
    public virtual bool StopsScript => false;

    /// <summary>Where the resource its <c>storage</c> names is found; null when it names none of the game's files.</summary>
    public virtual StorageFolder? Storage => null;

    /// <summary>True for a tag whose <c>file</c> and <c>target</c> name a place the script goes to.</summary>
    public virtual bool GoesToFileAndTarget => false;

    /// <summary>True for a tag that hands every parameter on (to a scope of the script), so it takes any name.</summary>
    public virtual bool TakesAnyParameter => false;

    /// <summary>True for a tag the engine adds beyond its own tag set: it sits in its own group of the reference.</summary>
    public virtual bool IsExtension => false;
}
