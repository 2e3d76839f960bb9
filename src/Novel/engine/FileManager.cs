using Novel.Platform;

namespace Novel;

/// <summary>Loads the game's text resources below "novel/data/".</summary>
public sealed class FileManager
{
    public const string DataRoot = "novel/data/";

    private readonly GameManager gm;

    /// <summary>The loader of <paramref name="gm"/>'s scene, which reports what it cannot read.</summary>
    public FileManager(GameManager gm) => this.gm = gm;

    /// <summary>The text, or null after reporting the missing file (or the file refused: not a regular file, or too large).</summary>
    public string? load(string file_name)
    {
        var resources = gm.Host?.Resources;
        string? text = resources?.LoadText(DataRoot + file_name, quiet: true, reportRefusal: false);
        if (text == null)
        {
            gm.showError(resources?.RefusalOf(DataRoot + file_name, ResourceKind.Text) is { } why
                ? "ファイル「" + file_name + "」は読み込みません: " + why
                : "ファイル「" + file_name + "」が見つかりませんでした。");
        }
        return text;
    }
}
