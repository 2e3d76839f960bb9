namespace Novel.Raylib;

/// <summary>Metrics that also shape: a run of text becomes positioned glyphs from the fonts that have them.</summary>
public interface ITextShaper : IGlyphMetrics
{
    /// <summary>
    /// Appends the glyphs of <paramref name="length"/> characters of <paramref name="text"/> from
    /// <paramref name="start"/>, all in the style of <paramref name="run"/>, in visual order.
    /// </summary>
    void Shape(string text, int start, int length, StyledRun run, bool rightToLeft, List<ShapedGlyph> into);
}
