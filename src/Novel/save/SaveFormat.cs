namespace Novel;

/// <summary>
/// The version of the save format. A save says which version wrote it (<c>saveVersion</c>) and the
/// oldest version that can read it (<c>minReadVersion</c>); both are left out while they are the
/// first version's, so the files of that version stay byte for byte as they have always been.
/// A save that this engine cannot read is refused with one error and nothing is changed.
/// </summary>
public static class SaveFormat
{
    /// <summary>The version this engine writes and the newest it reads.</summary>
    public const int Version = 1;

    /// <summary>The version a save is of (a save without the member is of the first).</summary>
    public static int VersionOf(SaveObject save) => Math.Max(1, save.saveVersion);

    /// <summary>The oldest version that can read a save (a save without the member: the first).</summary>
    public static int MinimumReaderOf(SaveObject save) => Math.Max(1, save.minReadVersion);

    /// <summary>True when this engine can read <paramref name="save"/>.</summary>
    public static bool CanRead(SaveObject save) => MinimumReaderOf(save) <= Version;

    /// <summary>The one error of a save this engine cannot read.</summary>
    public static string TooNew(string name, string path, SaveObject save) =>
        "セーブデータ「" + name + "」（" + path + "）は新しい版の形式です（版 " + VersionOf(save) + "、読むには版 "
        + MinimumReaderOf(save) + " 以上が要ります。このエンジンは版 " + Version + " です）。読み込まず、ファイルもそのままです";
}
