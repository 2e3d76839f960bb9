using Raylib_cs;

namespace Novel.Raylib;

/// <summary>
/// The glyphs of one font at one pixel size, in one texture. Built from the code points in use
/// and grown, when text needs glyphs it lacks: each growth is an upload, so callers collect code
/// points up front (<see cref="FontLibrary.Prewarm"/>). A font file's glyphs are drawn by glyph
/// (so that shaped forms, ligatures and marks have theirs); the built-in font's by code point.
/// </summary>
public sealed unsafe partial class GlyphAtlas : IDisposable
{
    private readonly FontFace face;
    private readonly Outlines? outlines;
    private readonly Dictionary<int, int> index = new();
    private readonly HashSet<int> absent = new(); // asked for, but the font has no glyph
    private Font font;
    private bool owned;
    private bool dirty = true;

    internal GlyphAtlas(FontFace face, int pixelSize)
    {
        this.face = face;
        PixelSize = pixelSize;
        if (face.Shaping is { } shaping)
        {
            outlines = new Outlines(shaping, pixelSize);
        }
    }

    /// <summary>The em size in pixels.</summary>
    public int PixelSize { get; }
    public Texture2D Texture => outlines?.Texture ?? this.font.Texture;

    /// <summary>Atlas pixels per requested pixel (the built-in font is drawn scaled up).</summary>
    public float Scale { get; private set; } = 1f;

    public int RebuildCount { get; private set; }

    /// <summary>Notes the code points of <paramref name="text"/>; the next <see cref="Flush"/> adds the new ones.</summary>
    public void Require(string text)
    {
        if (outlines != null)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && this.face.Known.Add(rune.Value))
                {
                    dirty = true;
                }
            }
            return;
        }
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[++i]);
            }
            if (cp < 32 || index.ContainsKey(cp) || absent.Contains(cp))
            {
                continue;
            }
            this.face.Known.Add(cp);
            dirty = true;
        }
    }

    public void Flush()
    {
        if (outlines != null)
        {
            FlushOutlines();
            return;
        }
        if (!dirty)
        {
            return;
        }
        dirty = false;
        Unload();
        RebuildCount++;
        if (this.face.Data is { } data)
        {
            int[] codepoints = this.face.Known.ToArray();
            Array.Sort(codepoints);
            // The rasteriser sizes by ascent-to-descent height; ask for the height that gives this em size.
            this.font = Load(data, Math.Max(1, (int)MathF.Round(PixelSize * this.face.Metrics.HeightPerEm)), codepoints);
            owned = this.font.GlyphCount > 0;
            if (this.font.GlyphCount == 0 || this.font.Texture.Id == 0)
            {
                if (owned)
                {
                    global::Raylib_cs.Raylib.UnloadFont(this.font);
                }
                owned = false;
                this.face.Fail("cannot read font");
            }
        }
        if (!owned)
        {
            this.font = global::Raylib_cs.Raylib.GetFontDefault();
        }
        Scale = this.font.BaseSize > 0 ? this.font.BaseSize / (PixelSize * this.face.Metrics.HeightPerEm) : 1f;
        global::Raylib_cs.Raylib.SetTextureFilter(this.font.Texture, TextureFilter.Bilinear);
        index.Clear();
        for (int i = 0; i < this.font.GlyphCount; i++)
        {
            index.TryAdd(this.font.Glyphs[i].Value, i);
        }
        foreach (int cp in this.face.Known)
        {
            if (!index.ContainsKey(cp))
            {
                absent.Add(cp);
            }
        }
    }

    /// <summary>
    /// What the window library's own font loading does, with one step more: its atlas packer puts
    /// glyphs in rows one size high and writes past the atlas when a glyph is taller or wider than
    /// that (a damaged glyph box, a huge advance), so such glyphs are cut to the row first.
    /// </summary>
    private static Font Load(byte[] data, int size, int[] codepoints)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = global::Raylib_cs.Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return default;
        }
        for (int i = 0; i < codepoints.Length; i++)
        {
            ref var image = ref glyphs[i].Image;
            if (image.Data != null && (image.Width > size || image.Height > size + 2))
            {
                global::Raylib_cs.Raylib.ImageCrop(ref image, new Rectangle(0, 0, Math.Min(image.Width, size), Math.Min(image.Height, size + 2)));
            }
        }
        Rectangle* recs = null;
        var atlas = global::Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = global::Raylib_cs.Raylib.LoadTextureFromImage(atlas),
        };
        global::Raylib_cs.Raylib.UnloadImage(atlas);
        return font;
    }

    public bool TryGetGlyph(int codepoint, out GlyphInfo info, out Rectangle source)
    {
        if (outlines != null)
        {
            info = default;
            source = default;
            if (!outlines.TryGet(outlines.Font.NominalGlyph(codepoint), out var slot))
            {
                return false;
            }
            info = new GlyphInfo { Value = codepoint, OffsetX = slot.Left, OffsetY = -slot.Top, AdvanceX = (int)MathF.Round(Advance(codepoint)) };
            source = slot.Source;
            return true;
        }
        if (!index.TryGetValue(codepoint, out int i) && !index.TryGetValue('?', out i))
        {
            info = default;
            source = default;
            return false;
        }
        info = this.font.Glyphs[i];
        source = this.font.Recs[i];
        return true;
    }

    /// <summary>Advance in requested pixels; characters the atlas lacks advance by half the size.</summary>
    public float Advance(int codepoint)
    {
        if (outlines != null)
        {
            return outlines.Font.Advance(outlines.Font.NominalGlyph(codepoint)) * PixelSize / outlines.Font.UnitsPerEm;
        }
        if (!TryGetGlyph(codepoint, out var info, out var rec))
        {
            return PixelSize * 0.5f;
        }
        // The rasteriser gives blank glyphs other than U+0020 no advance; the ideographic space is one em wide.
        if (codepoint == 0x3000 && info.AdvanceX == 0)
        {
            return PixelSize;
        }
        // A drawn glyph has the advance the font gives it, zero for a mark set over the letter before
        // it; the built-in font's glyphs carry none and advance by their width.
        float advance = owned && info.Image.Width > 0 ? info.AdvanceX : info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
        return advance / Scale;
    }

    private void Unload()
    {
        outlines?.Dispose();
        if (owned)
        {
            global::Raylib_cs.Raylib.UnloadFont(this.font);
        }
        owned = false;
        this.font = default;
        index.Clear();
    }

    public void Dispose() => Unload();
}
