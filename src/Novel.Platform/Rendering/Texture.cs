namespace Novel.Platform;

/// <summary>
/// A picture: its size is read from the file header; the encoded bytes are kept so that a backend
/// can decode the pixels when it first draws it.
/// </summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, byte[]? encoded = null)
    {
        Path = path;
        Width = width;
        Height = height;
        Encoded = encoded;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG or JPEG bytes, or null for a texture made in code.</summary>
    public byte[]? Encoded { get; }

    /// <summary>Raw RGBA pixels for textures made in code (row 0 at the top), else null.</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>Free slot for the backend's own handle (a GPU texture), owned by the backend.</summary>
    public object? BackendData { get; set; }

    /// <summary>A texture from PNG or JPEG bytes, or null when the header is not recognised.</summary>
    public static Texture? FromBytes(byte[] bytes, string path)
    {
        if (!ImageInfo.TryRead(bytes, out int w, out int h))
        {
            return null;
        }
        return new Texture(path, w, h, bytes);
    }

    public override string ToString() => $"Texture({Path}, {Width}x{Height})";
}
