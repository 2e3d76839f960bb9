namespace Novel;

/// <summary>One page of the rollback history: the game as a save record (UTF-8 JSON) taken where the script waited for a click.</summary>
internal sealed class RollbackPage
{
    public RollbackPage(byte[] record, string pageKey)
    {
        Record = record;
        PageKey = pageKey;
    }

    public byte[] Record { get; }

    /// <summary>The page's place in the script (see <see cref="ReadPages.KeyOf"/>).</summary>
    public string PageKey { get; }
}
