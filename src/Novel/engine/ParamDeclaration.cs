namespace Novel;

/// <summary>
/// One parameter as its tag declares it: what it holds, its default (null: none, so a tag that
/// leaves it out does not have it), whether the tag must be given it, and its line in the reference.
/// </summary>
/// <param name="Folder">For a <see cref="ValueKind.File"/>: where the file is found.</param>
/// <param name="Forced">A value the tag always uses, whatever is given (the layer of a character).</param>
/// <param name="Extension">The configuration key of the extension that reads it; the tag itself only keeps it in its record.</param>
public sealed record ParamDeclaration(string Name, ValueKind Kind, string? Default, bool Required, string Description, StorageFolder? Folder = null, string? Forced = null, string? Extension = null)
{
    /// <summary>True for a parameter the checker reads as a number.</summary>
    public bool IsNumber => Kind is ValueKind.Number or ValueKind.Integer;
}
