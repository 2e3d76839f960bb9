namespace Novel.Platform;

/// <summary>A place resources come from: the game folder, or a fallback such as an assembly's embedded files.</summary>
public interface IResourceSource
{
    /// <summary>Whether a file exists at this normalised relative path ("novel/data/x.json").</summary>
    bool Exists(string relativePath);

    /// <summary>The file's bytes, or null when absent.</summary>
    byte[]? Read(string relativePath);
}
