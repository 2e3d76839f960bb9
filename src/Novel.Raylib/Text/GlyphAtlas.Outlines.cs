using System.Runtime.InteropServices;
using Raylib_cs;

namespace Novel.Raylib;

public sealed unsafe partial class GlyphAtlas
{
    /// <summary>
    /// Makes sure the glyph is in the texture; true when it had to be added (the next
    /// <see cref="Flush"/> uploads it). Glyphs of the built-in font are always there.
    /// </summary>
    internal void RequireGlyph(uint glyph)
    {
        if (outlines != null && outlines.Want(glyph))
        {
            dirty = true;
        }
    }

    /// <summary>The glyph's place in the texture, in pixels from the pen on the baseline.</summary>
    internal bool TryGetSlot(uint glyph, out GlyphSlot slot)
    {
        if (outlines == null)
        {
            slot = default;
            return false;
        }
        return outlines.TryGet(glyph, out slot);
    }

    /// <summary>
    /// Uploads the glyphs asked for by <see cref="RequireGlyph"/> only: a font drawn as a fallback
    /// does not draw every character the game uses (most of them come from the fonts before it).
    /// </summary>
    internal void FlushRequired()
    {
        if (outlines == null)
        {
            Flush();
            return;
        }
        dirty = false;
        if (outlines.Upload())
        {
            RebuildCount++;
        }
    }

    private void FlushOutlines()
    {
        var o = outlines!;
        if (o.Built && !dirty)
        {
            return;
        }
        dirty = false;
        foreach (int cp in this.face.Known)
        {
            if (o.Font.NominalGlyph(cp) is var g && g != 0)
            {
                o.Want(g);
            }
        }
        if (o.Upload())
        {
            RebuildCount++;
        }
    }

    /// <summary>Glyph bitmaps drawn from a font's outlines, shelf-packed into one grey-and-alpha texture.</summary>
    private sealed class Outlines(ShapingFont font, int pixelSize) : IDisposable
    {
        private const int Width = 1024;
        private const int Padding = 2;

        private readonly Dictionary<uint, GlyphSlot> slots = new();
        private readonly List<uint> pending = new();
        private readonly HashSet<uint> wanted = new();
        private readonly GlyphRasterizer rasterizer = new();
        // Grey and alpha, two bytes a pixel, in native memory: an atlas is megabytes that live as
        // long as its font, and the managed heap would keep them among its large objects.
        private byte* pixels;
        private byte[] coverage = [];
        private int height, shelfX, shelfY, shelfHeight;
        private Texture2D texture;
        private int textureHeight;

        public ShapingFont Font { get; } = font;
        public bool Built { get; private set; }
        public Texture2D Texture => texture;

        public bool Want(uint glyph)
        {
            if (!wanted.Add(glyph))
            {
                return false;
            }
            pending.Add(glyph);
            return true;
        }

        public bool TryGet(uint glyph, out GlyphSlot slot) => slots.TryGetValue(glyph, out slot);

        /// <summary>Draws the pending glyphs and puts the texture on the GPU; false when nothing changed.</summary>
        public bool Upload()
        {
            bool first = !Built;
            Built = true;
            if (pending.Count == 0 && !first)
            {
                return false;
            }
            foreach (uint glyph in pending)
            {
                slots[glyph] = Rasterize(glyph);
            }
            pending.Clear();
            if (height == 0)
            {
                Grow(64);
            }
            if (texture.Id != 0 && textureHeight == height)
            {
                global::Raylib_cs.Raylib.UpdateTexture(texture, pixels);
                return true;
            }
            if (texture.Id != 0)
            {
                global::Raylib_cs.Raylib.UnloadTexture(texture);
            }
            var image = new Image { Data = pixels, Width = Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = global::Raylib_cs.Raylib.LoadTextureFromImage(image);
            textureHeight = height;
            global::Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return true;
        }

        private GlyphSlot Rasterize(uint glyph)
        {
            if (!Font.Extents(glyph, out var e))
            {
                return default;
            }
            float k = (float)pixelSize / Font.UnitsPerEm;
            // A damaged glyph box is cut to a few ems: what lies outside is not drawn.
            int limit = Math.Min(pixelSize * 4, Width - Padding);
            int left = (int)MathF.Floor(e.XBearing * k) - 1, top = (int)MathF.Ceiling(e.YBearing * k) + 1;
            int w = Math.Clamp((int)MathF.Ceiling(e.Width * k) + 3, 1, limit);
            int h = Math.Clamp((int)MathF.Ceiling(-e.Height * k) + 3, 1, limit);
            var place = Place(w, h);
            if (coverage.Length < w * h)
            {
                coverage = new byte[w * h];
            }
            rasterizer.Begin(w, h);
            Font.Draw(glyph, rasterizer, k, left, top);
            rasterizer.End(coverage, w);
            for (int y = 0; y < h; y++)
            {
                int row = ((place.Y + y) * Width + place.X) * 2;
                for (int x = 0; x < w; x++)
                {
                    pixels[row + x * 2] = 255;
                    pixels[row + x * 2 + 1] = coverage[y * w + x];
                }
            }
            return new GlyphSlot(new Rectangle(place.X, place.Y, w, h), left, top);
        }

        private (int X, int Y) Place(int w, int h)
        {
            if (shelfX + w + Padding > Width)
            {
                shelfY += shelfHeight + Padding;
                shelfX = 0;
                shelfHeight = 0;
            }
            int needed = shelfY + Math.Max(shelfHeight, h) + Padding;
            if (needed > GpuLimit.MaxTextureSize)
            {
                // Full: start again; glyphs drawn later that are gone are drawn anew.
                slots.Clear();
                wanted.Clear();
                Blank(0, height);
                shelfX = shelfY = shelfHeight = 0;
                needed = h + Padding;
            }
            if (needed > height)
            {
                int grown = Math.Max(64, height);
                while (grown < needed)
                {
                    grown *= 2;
                }
                Grow(grown);
            }
            var at = (shelfX, shelfY);
            shelfX += w + Padding;
            shelfHeight = Math.Max(shelfHeight, h);
            return at;
        }

        private void Grow(int newHeight)
        {
            pixels = (byte*)NativeMemory.Realloc(pixels, (nuint)(Width * newHeight * 2));
            Blank(height, newHeight);
            height = newHeight;
        }

        // White with no coverage, rows from `from` to `to`.
        private void Blank(int from, int to)
        {
            var rows = new Span<ushort>(pixels + (long)from * Width * 2, (to - from) * Width);
            rows.Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        }

        public void Dispose()
        {
            if (texture.Id != 0)
            {
                global::Raylib_cs.Raylib.UnloadTexture(texture);
            }
            texture = default;
            NativeMemory.Free(pixels);
            pixels = null;
        }
    }
}
