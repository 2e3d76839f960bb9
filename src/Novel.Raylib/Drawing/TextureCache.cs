using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// GPU textures of the platform's pictures, decoded on first draw and released together when
/// the scene that loaded them ends. A picture that is damaged, too large (see
/// <see cref="PictureCheck"/>) or cannot be decoded is treated as missing and named once in the
/// debug log. A picture larger than the GPU takes is shrunk to fit.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly object Missing = new();

    private readonly List<Texture> loaded = new();
    private readonly DebugLog log;

    public TextureCache(DebugLog log) => this.log = log;

    /// <summary>The longest side of a GPU texture; the GPU's own limit unless set.</summary>
    public int MaxTextureSize { get; set; } = GpuLimit.MaxTextureSize;

    public int Count => this.loaded.Count;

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
        string? problem = texture.Pixels == null && texture.Encoded != null ? PictureCheck.Problem(texture.Encoded) : null;
        if (problem == null && Decode(texture) is { } image)
        {
            FitToGpu(ref image);
            gpu = RL.LoadTextureFromImage(image);
            var held = (gpu.Width, gpu.Height);
            RL.UnloadImage(image);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            // The drawing code maps the picture's own pixel rectangles by these, whatever size the GPU holds.
            gpu.Width = texture.Width;
            gpu.Height = texture.Height;
            texture.BackendData = new GpuTexture(gpu, held);
            this.loaded.Add(texture);
            return true;
        }
        this.log.Error(problem != null
            ? $"picture \"{texture.Path}\" cannot be shown: {problem}; it is left out"
            : $"cannot decode picture \"{texture.Path}\"; it is left out");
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
            {
                Buffer.MemoryCopy(src, image.Data, pixels.Length, texture.Width * texture.Height * 4);
            }
            return image;
        }
        if (texture.Encoded is not { Length: > 8 } bytes)
        {
            return null;
        }
        string type = bytes[0] == 0x89 && bytes[1] == (byte)'P' ? ".png" : bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg" : "";
        if (type.Length == 0)
        {
            return null;
        }
        var decoded = RL.LoadImageFromMemory(type, bytes);
        if (decoded.Data == null || decoded.Width <= 0)
        {
            return null;
        }
        if (decoded.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            RL.ImageFormat(&decoded, PixelFormat.UncompressedR8G8B8A8);
        }
        return decoded;
    }

    private unsafe void FitToGpu(ref Image image)
    {
        int side = Math.Max(image.Width, image.Height);
        if (side <= MaxTextureSize)
        {
            return;
        }
        double scale = (double)MaxTextureSize / side;
        int w = Math.Clamp((int)(image.Width * scale), 1, MaxTextureSize), h = Math.Clamp((int)(image.Height * scale), 1, MaxTextureSize);
        fixed (Image* i = &image)
        {
            RL.ImageResize(i, w, h);
        }
    }

    /// <summary>Releases every texture loaded so far (the scene that used them has ended).</summary>
    public void Clear()
    {
        foreach (var texture in this.loaded)
        {
            if (texture.BackendData is GpuTexture handle)
            {
                RL.UnloadTexture(handle.Texture);
            }
            texture.BackendData = null;
        }
        this.loaded.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>The size the GPU holds a drawn picture at (its own, or shrunk to the GPU's limit).</summary>
    public (int Width, int Height)? HeldSize(Texture texture) => texture.BackendData is GpuTexture g ? g.Held : null;

    private sealed record GpuTexture(Texture2D Texture, (int Width, int Height) Held);
}
