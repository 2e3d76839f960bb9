namespace Novel.Raylib;

/// <summary>
/// One laid-out character: <see cref="X"/>, <see cref="Y"/> are the top-left of its em box in
/// pixels from the top-left of the text block; <see cref="Run"/> indexes the run it came from.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Size, int Run);
