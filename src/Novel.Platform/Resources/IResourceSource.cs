namespace Novel.Platform;

/// <summary>A place resources come from: the game folder, or a fallback such as an assembly's embedded files.</summary>
public interface IResourceSource
{
    /// <summary>Whether a file exists at this normalised relative path ("novel/data/x.json").</summary>
    bool Exists(string relativePath);

    /// <summary>The file's bytes, or null when absent.</summary>
    byte[]? Read(string relativePath);

    /// <summary>
    /// The file's bytes when it holds at most <paramref name="limit"/>, or null when absent; throws
    /// <see cref="FileRefusedException"/> for a larger file or one that is not a regular file.
    /// </summary>
    byte[]? Read(string relativePath, long limit, string kindName)
    {
        var bytes = Read(relativePath);
        return bytes != null && bytes.Length > limit ? throw new FileRefusedException(FileReads.TooLarge(bytes.Length, limit, kindName)) : bytes;
    }
}
