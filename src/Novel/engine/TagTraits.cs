namespace Novel;

/// <summary>What a tag is beside its parameters, for the dispatch, the checker and the reference.</summary>
[Flags]
public enum TagTraits
{
    None = 0,

    /// <summary>Waits for a click on empty stage, and waits again when a load runs it anew ([l], [p]).</summary>
    WaitsForClick = 1,

    /// <summary>Stops the script until a click event moves it ([s]).</summary>
    StopsScript = 2,

    /// <summary>Hands every parameter on (to a scope of the script), so it takes any name.</summary>
    TakesAnyParameter = 4,

    /// <summary>A tag beyond the engine's tag set: it sits in a group of its own in the reference.</summary>
    Extension = 8,

    /// <summary>Acts on the object its name gives or on the objects of its group, so it needs one of the two.</summary>
    ActsOnNameOrTag = 16,

    /// <summary>Ends the page: the text after it starts a new one ([p]).</summary>
    EndsPage = 32,

    /// <summary>Written inside a text line, it shapes the text where it stands (a line break, a click wait, a page end).</summary>
    InText = 64,

    /// <summary>
    /// The lines after it, up to its end tag (<c>[endNAME]</c>), are options the player reads, each its
    /// text, a "|" and where it leads: the text is translatable, the target is not.
    /// </summary>
    OptionLines = 128,

    /// <summary>Stops the script for the stage's click events (a button, a clickable): an event called from it returns onto it ([s]).</summary>
    WaitsForClickEvent = 256,
}
