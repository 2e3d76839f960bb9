namespace Novel.Platform;

/// <summary>
/// Paths with every symbolic link resolved, as the operating system would follow them, so that a
/// link anywhere on the way (a linked file, a linked folder, a link to "/") cannot lead a game's
/// reads out of its folders while the text of the path stays inside.
/// </summary>
public static class RealPaths
{
    // What the kernel allows before it gives up on a chain of links (ELOOP).
    private const int MaxLinks = 40;

    /// <summary>
    /// The real path of <paramref name="path"/> (made absolute first), or null when a chain of
    /// links loops or cannot be read. A part that does not exist is kept as written.
    /// </summary>
    public static string? Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "";
        var pending = new List<string>(Split(full[root.Length..]));
        pending.Reverse();
        string current = root;
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            if (part == ".")
            {
                continue;
            }
            if (part == "..")
            {
                // The folder reached so far is real already, so its parent is too.
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Combine(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks)
            {
                return null;
            }
            if (Path.IsPathRooted(target))
            {
                string targetRoot = Path.GetPathRoot(target) ?? "";
                current = targetRoot;
                target = target[targetRoot.Length..];
            }
            var parts = Split(target);
            for (int i = parts.Length - 1; i >= 0; i--)
            {
                pending.Add(parts[i]);
            }
        }
        return current;
    }

    /// <summary>Whether <paramref name="path"/>, links resolved, lies inside <paramref name="folder"/> (links resolved too).</summary>
    public static bool IsInside(string folder, string path)
    {
        string? realFolder = Resolve(folder);
        string? real = Resolve(path);
        return realFolder != null && real != null && Below(realFolder, real);
    }

    /// <summary>Whether the real path <paramref name="real"/> lies below the real folder <paramref name="realFolder"/> (no links resolved here).</summary>
    public static bool Below(string realFolder, string real) =>
        real.StartsWith(Path.TrimEndingDirectorySeparator(realFolder) + Path.DirectorySeparatorChar, PathComparison);

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static string[] Split(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
