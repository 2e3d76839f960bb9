namespace Novel;

/// <summary>Horizontal alignment of a line of text.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
