namespace Novel.Raylib;

/// <summary>
/// One glyph from the shaper: <see cref="Cluster"/> is the index in the text of the first
/// character it draws; advance and offsets in pixels (offsets up and right).
/// </summary>
public readonly record struct ShapedGlyph(int Cluster, uint Glyph, float Advance, float OffsetX, float OffsetY, FontFace? Face);
