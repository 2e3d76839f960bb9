using System.IO.Compression;
using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// Copies or packs a game's files for publishing. Hidden files (".git", ".DS_Store") stay behind;
/// a symbolic link is followed only to a file inside the game, as the player itself would. The
/// engine's tag sources that older <c>novel new</c> copied into <c>tagdoc/</c> stay behind too.
/// </summary>
public static class GamePacker
{
    public static void Copy(string game, string to, Action<string> warn)
    {
        foreach (var (relative, file) in Files(game, warn))
        {
            string path = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(file, path, overwrite: true);
        }
    }

    /// <summary>The game in one archive, read in place by the player.</summary>
    public static void Pack(string game, string archive, Action<string> warn)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var (relative, file) in Files(game, warn))
        {
            zip.CreateEntryFromFile(file, relative.Replace('\\', '/'), CompressionLevel.Optimal);
        }
    }

    /// <summary>A folder zipped under its own name, keeping each file's Unix mode (the executable bit).</summary>
    public static void Zip(string folder, string zipPath, string skip)
    {
        if (File.Exists(zipPath))
        {
            File.Delete(zipPath);
        }
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        using var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (relative == skip)
            {
                continue;
            }
            var entry = zip.CreateEntryFromFile(file, name + "/" + relative, CompressionLevel.Optimal);
            int mode = OperatingSystem.IsWindows() ? 0b110_100_100 : (int)File.GetUnixFileMode(file);
            entry.ExternalAttributes = (0x8000 | mode) << 16;
        }
    }

    // The game's files as (path below the game, file to read), in a stable order.
    private static IEnumerable<(string Relative, string File)> Files(string game, Action<string> warn)
    {
        var found = new List<(string, string)>();
        Walk(game, game, found, warn);
        found.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return found;
    }

    private static void Walk(string game, string dir, List<(string, string)> found, Action<string> warn)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(dir).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(entry);
            if (name.StartsWith('.'))
            {
                continue;
            }
            string relative = Path.GetRelativePath(game, entry);
            if (IsEngineSource(relative))
            {
                continue;
            }
            var info = new FileInfo(entry);
            bool isLink = info.LinkTarget != null;
            if (Directory.Exists(entry))
            {
                if (isLink)
                {
                    warn($"left out {relative}: a link to a folder");
                }
                else
                {
                    Walk(game, entry, found, warn);
                }
                continue;
            }
            if (isLink && !RealPaths.IsInside(game, entry))
            {
                warn($"left out {relative}: a link that leads out of the game folder");
                continue;
            }
            found.Add((relative, isLink ? RealPaths.Resolve(entry)! : entry));
        }
    }

    // "tagdoc/Bg_newComponent.cs": the engine reads its reference from itself, never from the game.
    private static bool IsEngineSource(string relative)
    {
        string path = relative.Replace('\\', '/');
        return path.StartsWith(Novel.TagReference.ResourcePrefix, StringComparison.Ordinal)
            && path.EndsWith("Component.cs", StringComparison.Ordinal) && path.IndexOf('/', Novel.TagReference.ResourcePrefix.Length) < 0;
    }
}
