namespace Novel.Platform;

/// <summary>A rule of thumb for how tall a text element's shown text lays out, where no real layout is at hand.</summary>
public static class TextFit
{
    /// <summary>A line's height in ems at line spacing 1, about what the engine's fonts give.</summary>
    public const float LineEms = 1.45f;

    /// <summary>
    /// The height in design pixels: wide (CJK) characters take an em, others a little over half,
    /// lines wrap between any two characters at the box's width.
    /// </summary>
    public static float Estimate(UiText text)
    {
        float em = text.FontSize * text.ReaderScale;
        float width = text.Owner.GetComponent<RectTransform>()?.Size.X ?? 0;
        int lines = 0;
        foreach (string line in text.ShownText.Split('\n'))
        {
            float w = 0;
            int wraps = 1;
            foreach (char c in line)
            {
                float advance = c >= 0x2E80 ? em : em * 0.55f;
                if (text.Wrap && width > 0 && w + advance > width)
                {
                    wraps++;
                    w = 0;
                }
                w += advance;
            }
            lines += wraps;
        }
        return lines * em * LineEms * text.LineSpacing * text.ReaderSpacing;
    }
}
