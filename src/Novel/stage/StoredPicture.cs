using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Pictures the game wrote itself (screen captures): read only from the game folder or the data
/// folder, cut to the screen's pixel size from the lower-left corner and hung from the top-right
/// corner of that rectangle. A path anywhere else is refused with an error.
/// </summary>
public static class StoredPicture
{
    public static Sprite? Load(AbstractObject owner, string storage)
    {
        var host = owner.Host;
        string? full = Locate(host, storage);
        if (full == null)
        {
            owner.gameManager.showError("ファイル「" + storage + "」はゲームフォルダとデータフォルダの外にあるため読み込めません");
            return null;
        }
        byte[]? bytes;
        try
        {
            bytes = FileReads.ReadAll(full, FileLimits.Picture, "a picture") ?? throw new FileNotFoundException("there is no such file", full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            owner.gameManager.showError("ファイル「" + storage + "」が読み込めません: " + e.Message);
            return null;
        }
        var tex = Texture.FromBytes(bytes, full);
        if (tex == null)
        {
            owner.gameManager.showError("ファイル「" + storage + "」は PNG でも JPEG でもありません");
            return null;
        }
        float w = Math.Min(host.ScreenWidth, tex.Width), h = Math.Min(host.ScreenHeight, tex.Height);
        return new Sprite(tex, new Rect(0, tex.Height - h, w, h), new Vector2(1, 1), 100f);
    }

    /// <summary>
    /// The real path (links resolved) when it lies inside the data folder or the game folder
    /// (relative paths: the data folder first), else null. A link anywhere on the way that leads
    /// out (a linked file, a linked folder, a link to "/") is refused too.
    /// </summary>
    public static string? Locate(Host host, string storage)
    {
        var roots = new[] { host.DataDir, host.GameRoot };
        if (Path.IsPathRooted(storage))
        {
            string full = Path.GetFullPath(storage);
            return roots.Any(r => Lexically(r, full)) ? Real(roots, full) : null;
        }
        string? firstInside = null;
        foreach (var r in roots)
        {
            string full = Path.GetFullPath(Path.Combine(r, storage));
            if (!Lexically(r, full))
            {
                continue;
            }
            if (File.Exists(full))
            {
                return Real(roots, full);
            }
            firstInside ??= full;
        }
        return firstInside;
    }

    // Links may lead from one of the two folders into the other, never out of both.
    private static string? Real(string[] roots, string full) =>
        roots.Any(r => RealPaths.IsInside(r, full)) ? RealPaths.Resolve(full) : null;

    private static string RootOf(string root) => Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;

    private static bool Lexically(string root, string full) => full.StartsWith(RootOf(root), StringComparison.Ordinal);
}
