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
        string? real = RealPathOf(relativePath);
        if (real == null)
        {
            return null;
        }
        try
        {
            return File.Exists(real) ? File.ReadAllBytes(real) : null;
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
}
