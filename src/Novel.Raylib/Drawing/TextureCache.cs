using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// GPU textures of the platform's pictures, decoded on first draw and released together when
/// the scene that loaded them ends. A picture that cannot be decoded is treated as missing and
/// named once in the debug log.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly object Missing = new();

    private readonly List<Texture> _loaded = new();
    private readonly DebugLog _log;

    public TextureCache(DebugLog log) => _log = log;

    public int Count => _loaded.Count;

    /// <summary>The GPU texture of <paramref name="texture"/>, or false when it cannot be drawn.</summary>
    public bool TryGet(Texture texture, out Texture2D gpu)
    {
        switch (texture.BackendData)
        {
            case GpuTexture handle:
                gpu = handle.Texture;
                return true;
            case not null when ReferenceEquals(texture.BackendData, Missing):
                gpu = default;
                return false;
        }
        if (Decode(texture) is { } image)
        {
            gpu = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            texture.BackendData = new GpuTexture(gpu);
            _loaded.Add(texture);
            return true;
        }
        _log.Error($"cannot decode picture \"{texture.Path}\"; it is left out");
        texture.BackendData = Missing;
        gpu = default;
        return false;
    }

    private static unsafe Image? Decode(Texture texture)
    {
        if (texture.Pixels is { } pixels && pixels.Length >= texture.Width * texture.Height * 4)
        {
            var image = RL.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
            fixed (byte* src = pixels)
                Buffer.MemoryCopy(src, image.Data, pixels.Length, texture.Width * texture.Height * 4);
            return image;
        }
        if (texture.Encoded is not { Length: > 8 } bytes)
            return null;
        string type = bytes[0] == 0x89 && bytes[1] == (byte)'P' ? ".png" : bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg" : "";
        if (type.Length == 0)
            return null;
        var decoded = RL.LoadImageFromMemory(type, bytes);
        if (decoded.Data == null || decoded.Width <= 0)
            return null;
        if (decoded.Format != PixelFormat.UncompressedR8G8B8A8)
            RL.ImageFormat(&decoded, PixelFormat.UncompressedR8G8B8A8);
        return decoded;
    }

    /// <summary>Releases every texture loaded so far (the scene that used them has ended).</summary>
    public void Clear()
    {
        foreach (var texture in _loaded)
        {
            if (texture.BackendData is GpuTexture handle)
                RL.UnloadTexture(handle.Texture);
            texture.BackendData = null;
        }
        _loaded.Clear();
    }

    public void Dispose() => Clear();

    private sealed record GpuTexture(Texture2D Texture);
}
