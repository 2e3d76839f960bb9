using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// GPU textures of the platform's pictures, decoded on first draw and released together when
/// the scene that loaded them ends. A picture that is damaged, too large (see
/// <see cref="PictureCheck"/>) or cannot be decoded is treated as missing and named once in the
/// debug log. A picture larger than the GPU takes is shrunk to fit. The pixels held at once have a
/// budget: past it the least recently drawn textures are released first (drawn again, they are
/// decoded again), never one drawn in the frame being drawn (that would decode pictures again every
/// frame); a picture that finds no room beside those is left out of the frame, and a picture larger
/// than the whole budget is refused. Each is told once in the debug log.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly object Missing = new();

    /// <summary>The pixels held at once unless set: 96 megapixels, 384 MB as RGBA.</summary>
    public const long DefaultPixelBudget = 96L * 1024 * 1024;

    private readonly List<Texture> loaded = new();
    private readonly DebugLog log;
    private readonly HashSet<Texture> crowded = new(ReferenceEqualityComparer.Instance);
    private long uses;
    private long frame;

    public TextureCache(DebugLog log) => this.log = log;

    /// <summary>The longest side of a GPU texture; the GPU's own limit unless set.</summary>
    public int MaxTextureSize { get; set; } = GpuLimit.MaxTextureSize;

    public int Count => this.loaded.Count;

    /// <summary>The most pixels the textures held may have together.</summary>
    public long PixelBudget { get; set; } = DefaultPixelBudget;

    /// <summary>The pixels the textures held now have together.</summary>
    public long HeldPixels { get; private set; }

    /// <summary>The GPU texture of <paramref name="texture"/>, or false when it cannot be drawn.</summary>
    public bool TryGet(Texture texture, out Texture2D gpu)
    {
        switch (texture.BackendData)
        {
            case GpuTexture handle:
                handle.LastUse = ++this.uses;
                handle.LastFrame = this.frame;
                gpu = handle.Texture;
                return true;
            case not null when ReferenceEquals(texture.BackendData, Missing):
                gpu = default;
                return false;
        }
        // Room first, by the size in the header: a picture waiting for room is not checked again each frame.
        if (!MakeRoom(texture, out string? problem))
        {
            if (this.crowded.Add(texture))
            {
                this.log.Error($"picture \"{texture.Path}\" is left out for now: the pictures shown with it already hold the "
                    + $"{PixelBudget / 1024 / 1024} megapixels pictures may have at once");
            }
            gpu = default;
            return false;
        }
        problem ??= texture.Pixels == null && texture.Encoded != null ? PictureCheck.Problem(texture.Encoded) : null;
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
            texture.BackendData = new GpuTexture(gpu, held) { LastUse = ++this.uses, LastFrame = this.frame };
            this.loaded.Add(texture);
            HeldPixels += (long)held.Width * held.Height;
            return true;
        }
        this.log.Error(problem != null
            ? $"picture \"{texture.Path}\" cannot be shown: {problem}; it is left out"
            : $"cannot decode picture \"{texture.Path}\"; it is left out");
        texture.BackendData = Missing;
        gpu = default;
        return false;
    }

    /// <summary>Starts a frame: textures drawn before it may make room for others.</summary>
    public void NextFrame() => this.frame++;

    /// <summary>
    /// Releases the least recently drawn textures, none drawn in this frame, until
    /// <paramref name="texture"/> fits the budget beside what stays. False when it cannot fit now;
    /// <paramref name="problem"/> says why when it never can.
    /// </summary>
    private bool MakeRoom(Texture texture, out string? problem)
    {
        var (w, h) = HeldDimensions(texture.Width, texture.Height);
        long needed = (long)w * h;
        problem = null;
        if (needed > PixelBudget)
        {
            problem = $"it is {texture.Width}×{texture.Height} pixels, more than the {PixelBudget / 1024 / 1024} megapixels all pictures held at once may have";
            return true;
        }
        while (HeldPixels + needed > PixelBudget)
        {
            var oldest = this.loaded.Where(t => ((GpuTexture)t.BackendData!).LastFrame != this.frame)
                .MinBy(t => ((GpuTexture)t.BackendData!).LastUse);
            if (oldest == null)
            {
                return false;
            }
            Release(oldest);
            this.loaded.Remove(oldest);
        }
        this.crowded.Remove(texture);
        return true;
    }

    private void Release(Texture texture)
    {
        if (texture.BackendData is GpuTexture handle)
        {
            RL.UnloadTexture(handle.Texture);
            HeldPixels -= (long)handle.Held.Width * handle.Held.Height;
        }
        texture.BackendData = null;
    }

    /// <summary>The size a picture is held at: its own, or shrunk to the GPU's limit.</summary>
    private (int Width, int Height) HeldDimensions(int width, int height)
    {
        int side = Math.Max(width, height);
        if (side <= MaxTextureSize)
        {
            return (width, height);
        }
        double scale = (double)MaxTextureSize / side;
        return (Math.Clamp((int)(width * scale), 1, MaxTextureSize), Math.Clamp((int)(height * scale), 1, MaxTextureSize));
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
        var (w, h) = HeldDimensions(image.Width, image.Height);
        if (w == image.Width && h == image.Height)
        {
            return;
        }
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
            Release(texture);
        }
        this.loaded.Clear();
        this.crowded.Clear();
        HeldPixels = 0;
    }

    public void Dispose() => Clear();

    /// <summary>The size the GPU holds a drawn picture at (its own, or shrunk to the GPU's limit).</summary>
    public (int Width, int Height)? HeldSize(Texture texture) => texture.BackendData is GpuTexture g ? g.Held : null;

    private sealed record GpuTexture(Texture2D Texture, (int Width, int Height) Held)
    {
        /// <summary>When it was last drawn, by the count of draws, and the frame it was drawn in.</summary>
        public long LastUse { get; set; }

        public long LastFrame { get; set; }
    }
}
