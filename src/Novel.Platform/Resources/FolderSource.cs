namespace Novel.Platform;

/// <summary>
/// Files below a folder. Paths are checked as text by <see cref="Resources"/> before they reach
/// here; this source also refuses a file whose real path (symbolic links followed) lies outside.
/// </summary>
public sealed class FolderSource : IResourceSource
{
    private readonly string realRoot;

    public FolderSource(string root)
    {
        Root = Path.GetFullPath(root);
        realRoot = RealPaths.Resolve(Root) ?? Root;
    }

    public string Root { get; }

    public string FullPath(string relativePath) => Path.Combine(Root, relativePath);

    public bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    /// <summary>The file's real path when it lies inside the folder, links followed; null when a link leads out.</summary>
    public string? RealPathOf(string relativePath)
    {
        string? real = RealPaths.Resolve(FullPath(relativePath));
        return real != null && RealPaths.Below(realRoot, real) ? real : null;
    }

    public byte[]? Read(string relativePath)
    {
        try
        {
            var (limit, name) = FileLimits.Of(relativePath);
            return Read(relativePath, limit, name);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The file's bytes, or null when it is absent or a link leads out; a file that is not a
    /// regular one or passes the limit throws <see cref="FileRefusedException"/>.
    /// </summary>
    public byte[]? Read(string relativePath, long limit, string kindName)
    {
        string? real = RealPathOf(relativePath);
        return real == null ? null : FileReads.ReadAll(real, limit, kindName);
    }
}
