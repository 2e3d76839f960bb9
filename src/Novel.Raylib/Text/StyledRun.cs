using Raylib_cs;

namespace Novel.Raylib;

/// <summary>A piece of text in one style, as rich-text markup resolves to.</summary>
public readonly record struct StyledRun(string Text, Color Color, bool Bold, bool Italic, float Size);
