using Novel.Platform;

namespace Novel;

/// <summary>
/// The pages the player has read, in any run: a page is known by the scenario and the place of
/// the click wait that ends it, and counts as read once the player has gone on from it. Kept in
/// "read.dat" beside the global file, one page a line, appended as a page is added.
/// </summary>
public sealed class ReadPages : KeptKeys
{
    public const string FileName = "read.dat";

    /// <summary>The read pages of the game whose data folder holds <paramref name="storagePath"/>, read from its file on first use.</summary>
    public static ReadPages Of(Host host, string storagePath) => Of<ReadPages>(host, storagePath + "/" + FileName);

    /// <summary>The page that ends at component <paramref name="index"/> of <paramref name="scenario"/>.</summary>
    public static string KeyOf(string scenario, int index) => scenario + "#" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsRead(string key) => Contains(key);

    public void MarkRead(string key) => Add(key);
}
