namespace Novel.Raylib;

/// <summary>Horizontal advances of characters at a pixel size, as the font that draws them has them.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size, bool bold);
}
