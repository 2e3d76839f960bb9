namespace Novel.Raylib;

/// <summary>Horizontal advances of characters at a pixel size, as the font that draws them has them.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Baseline below the top of a line box at that size.</summary>
    float Ascent(float size);

    /// <summary>Natural line height at that size (line spacing 1).</summary>
    float LineHeight(float size);
}
