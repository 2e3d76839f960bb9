namespace Novel;

/// <summary>
/// What a tag declares about itself, once, in its class (<see cref="Declaration"/>): the dispatch
/// reads the waits, and the defaults, the checker, the reference and editor tools read the rest,
/// so that no table elsewhere repeats what a tag knows.
/// </summary>
public abstract partial class AbstractComponent
{
    /// <summary>The tag's declaration; null only for a component made outside the engine's tag set (a test's).</summary>
    public virtual TagDeclaration? Declaration => null;

    /// <summary>True for a tag that waits for a click on empty stage and waits again when a load runs it anew.</summary>
    public bool WaitsForClick => Declaration?.Is(TagTraits.WaitsForClick) == true;

    /// <summary>True for a tag that stops the script until a click event moves it.</summary>
    public bool StopsScript => Declaration?.Is(TagTraits.StopsScript) == true;

    /// <summary>True for a tag that stops the script for the stage's click events ([s]).</summary>
    public bool WaitsForClickEvent => Declaration?.Is(TagTraits.WaitsForClickEvent) == true;

    /// <summary>Where the resource its <c>storage</c> names is found; null when it names none of the game's files.</summary>
    public StorageFolder? Storage => Declaration?.Storage;

    /// <summary>True for a tag whose <c>file</c> and <c>target</c> name a place the script goes to.</summary>
    public bool GoesToFileAndTarget => Declaration?.GoesToFileAndTarget == true;

    /// <summary>True for a tag that hands every parameter on (to a scope of the script), so it takes any name.</summary>
    public bool TakesAnyParameter => Declaration?.Is(TagTraits.TakesAnyParameter) == true;

    /// <summary>True for a tag the engine adds beyond its own tag set: it sits in its own group of the reference.</summary>
    public bool IsExtension => Declaration?.Is(TagTraits.Extension) == true;

    /// <summary>A declared tag starts from its declaration's defaults and required names, shared by every instance.</summary>
    private void TakeDeclaration()
    {
        if (Declaration is { } declared)
        {
            defaults = declared.Defaults;
            defaultsShared = true;
            arrayVitalParam = declared.Required;
        }
    }
}
