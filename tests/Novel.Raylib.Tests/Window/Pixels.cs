/*
 * Copies a Raylib image into a managed array, so a test can go on reading colours after the image
 * is unloaded. Load reads a file and hands it to From, which fills the array row by row; the
 * indexer and Count read it back in that same layout.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Window;

// Novel.Image (the stage record) would hide Raylib's picture type here.
using Image = Raylib_cs.Image;

/// <summary>A copy of an image's pixels, for looking at regions and colours.</summary>
public sealed class Pixels
{
    private readonly Color[] data;

    private Pixels(int width, int height, Color[] data)
    {
        Width = width;
        Height = height;
        this.data = data;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Rows lie one after another: at width 640, (3, 2) is entry 2 * 640 + 3 = 1283. Only the
    /// array's own bounds are checked, so x = Width reads the next row.
    /// </summary>
    public Color this[int x, int y] => this.data[y * Width + x];

    public static Pixels From(Image image)
    {
        var data = new Color[image.Width * image.Height];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                data[y * image.Width + x] = RL.GetImageColor(image, x, y);
            }
        }
        return new Pixels(image.Width, image.Height, data);
    }

    public static Pixels Load(string pngFile)
    {
        var image = RL.LoadImage(pngFile);
        try
        {
            if (image.Width == 0)
            {
                throw new InvalidOperationException($"cannot read {pngFile}");
            }
            return From(image);
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>Pixels in the rectangle for which <paramref name="match"/> holds.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int n = 0;
        // The far edges are excluded and the rectangle is clipped to the image: x0 = -5, x1 = 3
        // visits columns 0 to 2.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (match(this[x, y]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Alpha is ignored. By default 200 against 224 passes and 225 does not.
    /// </summary>
    public static bool Near(Color a, Color b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
