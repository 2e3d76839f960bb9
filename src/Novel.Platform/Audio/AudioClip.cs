namespace Novel.Platform;

/// <summary>A loaded sound: its path, length in seconds (0 when unknown) and encoded bytes for the backend.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, float length, byte[]? encoded = null)
    {
        Path = path;
        Length = length;
        Encoded = encoded;
    }

    public string Path { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public float Length { get; }

    public byte[]? Encoded { get; }

    /// <summary>Free slot for the backend's own handle, owned by the backend.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"AudioClip({Path}, {Length:0.###}s)";
}
