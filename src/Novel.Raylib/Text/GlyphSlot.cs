using Raylib_cs;

namespace Novel.Raylib;

/// <summary>A glyph's bitmap in its atlas: <see cref="Left"/> right of the pen, <see cref="Top"/> above the baseline, in pixels.</summary>
internal readonly record struct GlyphSlot(Rectangle Source, int Left, int Top);
