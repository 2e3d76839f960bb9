using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Stacks the log console's rows from the top of its content, each as tall as its text needs,
/// and makes the content as tall as the rows so the scroll view can reach the last one.
/// </summary>
internal static class LogLayout
{
    private const float Gap = 12f;

    public static void Stack(SceneObject content)
    {
        var contentRect = content.GetComponent<RectTransform>();
        float width = contentRect?.Size.X ?? 1000;
        float y = 0;
        foreach (var row in content.Children)
        {
            if (row.IsDestroyed || row.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            var text = row.GetComponentInChildren<UiText>();
            float height = MathF.Max(rt.Size.Y, text == null ? 0 : TextHeight(text, rt.Size.X > 0 ? rt.Size.X : width));
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.Size = new Vector2(rt.Size.X, height);
            if (text != null && text.Owner != row && text.Owner.GetComponent<RectTransform>() is { } textRect)
            {
                textRect.Size = new Vector2(textRect.Size.X, height);
                textRect.Pivot = new Vector2(0.5f, 1f);
                textRect.Position = new Vector2(textRect.Position.X, 0);
            }
            rt.Position = new Vector2(0, -y);
            y += height + Gap;
        }
        if (contentRect != null)
        {
            contentRect.Pivot = new Vector2(0.5f, 1f);
            contentRect.Size = new Vector2(contentRect.Size.X, y);
        }
    }

    // Lines the text takes when wrapped at the width: wide (CJK) characters take a full em, others about half.
    private static float TextHeight(UiText text, float width)
    {
        float em = text.FontSize;
        int lines = 0;
        foreach (var line in text.PlainText.Split('\n'))
        {
            float w = 0;
            foreach (char c in line)
            {
                w += c >= 0x2E80 ? em : em * 0.55f;
            }
            lines += Math.Max(1, (int)MathF.Ceiling(w / MathF.Max(1, width)));
        }
        return lines * em * 1.35f * text.LineSpacing + 8;
    }
}
