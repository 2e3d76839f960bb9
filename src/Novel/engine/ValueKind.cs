namespace Novel;

/// <summary>What a tag parameter holds, as the checker, the reference and editor tools read it.</summary>
public enum ValueKind
{
    /// <summary>Text the tag takes as it is (a name, a group, a mode word, an expression).</summary>
    Text,

    /// <summary>Text the player reads, which a translation replaces.</summary>
    Translatable,

    /// <summary>A number with "." as the decimal point.</summary>
    Number,

    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>A colour RRGGBB.</summary>
    Colour,

    /// <summary>"true" or "false".</summary>
    Boolean,

    /// <summary>A file of the game in the folder the parameter declares (a picture, a sound, a model).</summary>
    File,

    /// <summary>A scenario file, by its name below the scenario folder.</summary>
    Scenario,

    /// <summary>A label of a scenario (with or without its leading *).</summary>
    Label,
}
