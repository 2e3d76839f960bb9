namespace Novel.Platform;

public enum GuiCommandKind
{
    Label,
    Button,
    Box,
    Image,
}

/// <summary>One recorded GUI draw: screen rectangle (after scroll offsets) and the clip it is drawn in.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Text, GuiStyle? Style, Color Color, Rect Clip, Texture? Texture = null);
