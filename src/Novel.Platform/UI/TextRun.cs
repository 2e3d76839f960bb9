namespace Novel.Platform;

/// <summary>A stretch of text with one style; null values mean the element's own.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Italic, float? Size);
