using Novel.Platform;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// Draws a host's current scene into the current Raylib frame: clear, the cameras and world
/// sprites, the canvases, then the immediate-mode GUI. Works with any host, so tests can draw a
/// headless host's scene into a window. Textures are released when the scene changes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The demo's font; used when a text names none and the game ships it.</summary>
    public const string DefaultFont = "novel/data/fonts/Mplus1-Regular";

    private readonly Host host;
    private readonly WorldPass world;
    private readonly CanvasPass canvases;
    private readonly GuiPass gui;
    private readonly ScissorState scissor = new();

    /// <param name="fallbackRoot">
    /// A game folder whose fonts stand in for the default font when the game ships none (the
    /// player gives its bundled demo), so that a game without fonts still shows Japanese.
    /// </param>
    public SceneRenderer(Host host, string? fallbackRoot = null)
    {
        this.host = host;
        Textures = new TextureCache(host.Log);
        var fonts = new FontLibrary(path => LoadFont(host, path, fallbackRoot), host.Log.Warning, DefaultFont) { Error = host.Log.Error };
        Text = new TextRenderer(fonts);
        this.world = new WorldPass(Textures, this.scissor);
        this.canvases = new CanvasPass(Textures, Text, this.scissor);
        gui = new GuiPass(Text, Textures, this.scissor);
        host.Gui.TextHeight = MeasureHeight;
        host.TextHeight = MeasureText;
    }

    // The height a text element's shown runs take in its box, laid out as the next draw will lay
    // them out (in screen pixels, so the draw takes the layout over), in design pixels.
    private float MeasureText(UiText text)
    {
        if (text.Owner.GetComponent<RectTransform>() is not { } rt || host.Scenes.Current is not { } scene)
        {
            return 0;
        }
        float design = host.DesignViewport.Width / scene.DesignWidth;
        float scale = design * rt.CanvasScale.Y;
        TextStyles.Runs(text.ShownRuns, text.Color, text.FontSize * text.ReaderScale, text.Bold, text.Italic, scale, 1f, measureStyled, text.ReaderColor);
        float width = text.Wrap ? rt.DesignRect.Width * design : 0;
        return Text.MeasureHeight(measureStyled, text.ReaderFont ?? text.Font, width, text.LineSpacing * text.ReaderSpacing) / scale;
    }

    private readonly List<TextRun> measureRuns = new();
    private readonly List<StyledRun> measureStyled = new();

    // A scroll view sized by the text's real layout reaches its last line, whatever the font.
    private float MeasureHeight(string text, GuiStyle style, float width)
    {
        measureRuns.Clear();
        if (style.RichText)
        {
            RichText.Parse(text, measureRuns);
        }
        else
        {
            measureRuns.Add(new TextRun(text, null, false, false, null));
        }
        TextStyles.Runs(measureRuns, Novel.Platform.Color.White, style.FontSize, false, false, 1f, 1f, measureStyled);
        return Text.MeasureHeight(measureStyled, style.Font, style.WordWrap ? width : 0);
    }

    public TextureCache Textures { get; }

    public TextRenderer Text { get; }

    public void Draw()
    {
        var scene = this.host.Scenes.Current;
        var design = this.host.DesignViewport;
        this.scissor.Clear();
        Textures.NextFrame();
        RL.ClearBackground(Raylib_cs.Color.Black);
        this.world.Draw(scene, design);
        this.canvases.Draw(scene, design);
        if (this.host.CaptureWanted)
        {
            this.scissor.Clear();
            this.host.DeliverCapture(Capture(design));
        }
        gui.Draw(this.host.Gui);
    }

    /// <summary>The frame drawn so far, at most <see cref="CaptureWidth"/> pixels wide.</summary>
    private static unsafe FrameCapture? Capture(Novel.Platform.Rect design)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                return null;
            }
            // The design area only, without the letterbox bars.
            var crop = new Raylib_cs.Rectangle(MathF.Floor(design.X), MathF.Floor(design.Y), MathF.Floor(design.Width), MathF.Floor(design.Height));
            if (crop.Width >= 1 && crop.Height >= 1 && crop.X + crop.Width <= image.Width && crop.Y + crop.Height <= image.Height)
            {
                RL.ImageCrop(&image, crop);
            }
            if (image.Width > CaptureWidth)
            {
                RL.ImageResize(&image, CaptureWidth, Math.Max(1, image.Height * CaptureWidth / image.Width));
            }
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            }
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            // What was drawn is opaque, whatever alpha the blending left behind.
            for (int i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }
            return new FrameCapture(image.Width, image.Height, rgba);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Widest picture a capture keeps (a save's thumbnail is drawn smaller still).</summary>
    public const int CaptureWidth = 480;

    /// <summary>The old scene's textures are gone with it.</summary>
    public void SceneChanged() => Textures.Clear();

    private static byte[]? LoadFont(Host host, string path, string? fallbackRoot)
    {
        if (LoadFont(host, path) is { } found)
        {
            return found;
        }
        if (path == DefaultFont && fallbackRoot != null)
        {
            foreach (string ext in new[] { ".otf", ".ttf" })
            {
                string file = Path.Combine(fallbackRoot, DefaultFont + ext);
                if (File.Exists(file))
                {
                    return File.ReadAllBytes(file);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A font of the game folder, by the resource rule: an absolute path, a path out of the
    /// folder, or a link that leads out is refused with an error naming it.
    /// </summary>
    private static byte[]? LoadFont(Host host, string path)
    {
        if (host.Resources.Normalize(path) == null)
        {
            return null;
        }
        foreach (string candidate in new[] { path, path + ".otf", path + ".ttf" })
        {
            if (host.Resources.Resolve(candidate) is { } found)
            {
                return host.Resources.LoadBytes(found.Path);
            }
        }
        return null;
    }

    public void Dispose()
    {
        Textures.Dispose();
        Text.Dispose();
    }
}
