namespace Novel.Raylib;

/// <summary>
/// One font file and its atlases by pixel size. A face without data draws with the built-in
/// font; it says so once.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly Dictionary<int, GlyphAtlas> _atlases = new();
    private readonly Action<string> _warning;

    internal FontFace(string path, byte[]? data, HashSet<int> known, Action<string> warning)
    {
        Path = path;
        Data = data;
        Known = known;
        _warning = warning;
        string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        FileType = ext is ".ttf" or ".otf" ? ext : ".ttf";
    }

    public string Path { get; }
    public byte[]? Data { get; private set; }
    internal string FileType { get; }

    /// <summary>Every code point asked for so far, shared by all faces: each new atlas starts with them all.</summary>
    internal HashSet<int> Known { get; }

    public GlyphAtlas Atlas(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (!_atlases.TryGetValue(pixelSize, out var atlas))
        {
            atlas = new GlyphAtlas(this, pixelSize);
            _atlases.Add(pixelSize, atlas);
        }
        return atlas;
    }

    internal void Fail(string reason)
    {
        if (Data == null)
            return;
        Data = null;
        _warning($"font \"{Path}\": {reason}; using the built-in font");
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            atlas.Dispose();
        _atlases.Clear();
    }
}
