namespace Novel.Raylib;

/// <summary>
/// One laid-out glyph: <see cref="X"/>, <see cref="Y"/> are the pen position and the top of the
/// em box at its size, in pixels from the top-left of the text block; <see cref="Run"/> indexes
/// the run it came from; <see cref="Codepoint"/> is the first character it draws. A shaped glyph
/// has its font and glyph number; an unshaped one draws <see cref="Codepoint"/>. <see cref="Cluster"/>
/// is the index of that character in the laid-out text (in NFC, without carriage returns).
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Size, int Run, uint Glyph = 0, FontFace? Face = null, int Cluster = -1);
