namespace Novel;

/// <summary>What a row of the preferences screen offers.</summary>
public enum PreferenceRowKind
{
    /// <summary>Cells of steps, lit up to the chosen one, with the value beside them.</summary>
    Bar,

    /// <summary>Buttons side by side, the chosen one lit.</summary>
    Options,

    /// <summary>One button with a value on it.</summary>
    Button,
}
