namespace Novel;

/// <summary>
/// A parameter an extension reads on one of the engine's tags, declared in the extension: the
/// tag itself only keeps it in its record. It has no default, so a tag without it keeps the record
/// and the save it always had. <c>novel check</c>, the reference, the language server and the
/// translation tables take it as one of the tag's own.
/// </summary>
/// <param name="Tag">The tag it is read on, or with <paramref name="Family"/> the first tag of the family it is read on every tag of ("image_new").</param>
/// <param name="Family">True: it is read on every tag whose declaration derives from <paramref name="Tag"/>'s; a parameter named for one tag of the family takes its place there.</param>
public sealed record TagParameter(string Tag, string Name, ValueKind Kind, string Description, bool Family = false)
{
    /// <summary>A parameter read on every tag of the family whose first tag is <paramref name="first"/>.</summary>
    public static TagParameter OnFamily(string first, string name, ValueKind kind, string description) => new(first, name, kind, description, true);
}
