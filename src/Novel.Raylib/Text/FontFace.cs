namespace Novel.Raylib;

/// <summary>
/// One font file and its atlases by pixel size. A face without data draws with the built-in
/// font; it says so once.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly Dictionary<int, GlyphAtlas> atlases = new();
    private readonly Action<string> warning;

    internal FontFace(string path, byte[]? data, HashSet<int> known, Action<string> warning)
    {
        Path = path;
        Data = data;
        Known = known;
        this.warning = warning;
        Metrics = data != null ? FontMetrics.Read(data) : FontMetrics.BuiltIn;
        if (data != null)
        {
            Shaping = new ShapingFont(data);
            if (!Shaping.HasGlyphs)
            {
                Fail("cannot read font");
            }
        }
        string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        FileType = ext is ".ttf" or ".otf" ? ext : ".ttf";
    }

    public string Path { get; }

    /// <summary>A bold cut shipped beside a regular font (bold is then not drawn twice).</summary>
    internal bool IsBoldCut { get; init; }
    public byte[]? Data { get; private set; }

    /// <summary>The font as the shaper reads it; null for the built-in font.</summary>
    internal ShapingFont? Shaping { get; private set; }

    /// <summary>The glyph the character map gives the character (the built-in font's glyphs are their characters).</summary>
    public uint GlyphOf(int codepoint) => Shaping?.NominalGlyph(codepoint) ?? (uint)codepoint;

    /// <summary>The advance of a glyph of this font at em size <paramref name="size"/>, in pixels.</summary>
    public float GlyphAdvance(uint glyph, float size) => Shaping is { } s ? s.Advance(glyph) * size / s.UnitsPerEm : 0;

    /// <summary>
    /// Whether this font draws the character (the built-in font only basic Latin): it has it, or
    /// every character of its decomposition, which the shaper then draws ("ǵ" as g and a mark).
    /// </summary>
    public bool Has(int codepoint)
    {
        if (Shaping is not { } shaping)
        {
            return codepoint is >= 32 and < 127;
        }
        if (!coverage.TryGetValue(codepoint, out bool has))
        {
            has = shaping.HasGlyph(codepoint) || HasDecomposed(shaping, codepoint);
            coverage[codepoint] = has;
        }
        return has;
    }

    private readonly Dictionary<int, bool> coverage = new();

    private static bool HasDecomposed(ShapingFont shaping, int codepoint)
    {
        if (codepoint < 0xC0 || (codepoint >= 0xD800 && codepoint <= 0xDFFF) || codepoint > 0x10FFFF)
        {
            return false;
        }
        string decomposed = char.ConvertFromUtf32(codepoint).Normalize(System.Text.NormalizationForm.FormD);
        if (decomposed.Length < 2 && !char.IsSurrogatePair(decomposed, 0))
        {
            return false;
        }
        foreach (var rune in decomposed.EnumerateRunes())
        {
            if (rune.Value == codepoint || !shaping.HasGlyph(rune.Value))
            {
                return false;
            }
        }
        return true;
    }
    internal string FileType { get; }

    /// <summary>Vertical metrics per em (the built-in font's when this face fell back to it).</summary>
    public FontMetrics Metrics { get; private set; }

    /// <summary>Baseline below the top of a line box, in pixels, at em size <paramref name="size"/>.</summary>
    public float Ascent(float size) => Metrics.AscentPerEm * size;

    /// <summary>The font's own line height at em size <paramref name="size"/>.</summary>
    public float LineHeight(float size) => MathF.Max(1.2f, Metrics.HeightPerEm) * size;

    /// <summary>Every code point asked for so far, shared by all faces: each new atlas starts with them all.</summary>
    internal HashSet<int> Known { get; }

    public GlyphAtlas Atlas(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (!this.atlases.TryGetValue(pixelSize, out var atlas))
        {
            atlas = new GlyphAtlas(this, pixelSize);
            this.atlases.Add(pixelSize, atlas);
        }
        return atlas;
    }

    internal void Fail(string reason)
    {
        if (Data == null)
        {
            return;
        }
        Data = null;
        Shaping?.Dispose();
        Shaping = null;
        Metrics = FontMetrics.BuiltIn;
        this.warning($"font \"{Path}\": {reason}; using the built-in font");
    }

    public void Dispose()
    {
        foreach (var atlas in this.atlases.Values)
        {
            atlas.Dispose();
        }
        this.atlases.Clear();
        Shaping?.Dispose();
        Shaping = null;
    }
}
