namespace Novel;

/// <summary>
/// What this run of the game knows of its save folder, one per host so it outlives scene loads:
/// whether the last <c>[savesnap]</c> failed and the file it wrote (a save copies the snapshot
/// only when it is the one the game last made), and whether the folder was swept of the
/// temporary files that killed runs leave.
/// </summary>
internal sealed class SaveRunState
{
    /// <summary>The last snapshot could not be made or written: the file, if any, is an older one.</summary>
    public bool snapFailed;

    /// <summary>The bytes of the last snapshot written in this run; null before the first.</summary>
    public byte[]? snapWritten;

    public bool swept;
}
