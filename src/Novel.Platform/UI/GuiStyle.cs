namespace Novel.Platform;

/// <summary>How the immediate-mode GUI draws a label or button.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 14;

    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>Fill behind the text, or null for none.</summary>
    public Color? Background { get; set; }

    public string? Font { get; set; }

    /// <summary>Room between the rectangle's edges and its text, in pixels.</summary>
    public (float Left, float Top, float Right, float Bottom) Padding { get; set; } = (4, 2, 4, 2);
}
