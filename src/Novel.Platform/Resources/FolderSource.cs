namespace Novel.Platform;

/// <summary>Files below a folder. Paths are checked by <see cref="Resources"/> before they reach here.</summary>
public sealed class FolderSource : IResourceSource
{
    public FolderSource(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string FullPath(string relativePath) => Path.Combine(Root, relativePath);

    public bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    public byte[]? Read(string relativePath)
    {
        string full = FullPath(relativePath);
        try
        {
            return File.Exists(full) ? File.ReadAllBytes(full) : null;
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
