namespace Novel;

/// <summary>One message of a gettext PO table.</summary>
public sealed class PoEntry
{
    public string Context { get; set; } = "";

    public string Id { get; set; } = "";

    public string Text { get; set; } = "";

    /// <summary>The <c>#:</c> references (file:line).</summary>
    public List<string> References { get; } = [];

    /// <summary>The source text before it changed (<c>#| msgid</c>), kept while the entry is fuzzy.</summary>
    public string? Previous { get; set; }

    public bool Fuzzy { get; set; }

    /// <summary>An entry whose line is gone (<c>#~</c>): kept so that its translation is not lost.</summary>
    public bool Obsolete { get; set; }

    /// <summary>Notes of the tool that wrote the table (<c>#. …</c>): the line's voice file, written anew at each export.</summary>
    public List<string> Extracted { get; } = [];

    /// <summary>Translator comments (<c># …</c>), kept as written.</summary>
    public List<string> Comments { get; } = [];
}
