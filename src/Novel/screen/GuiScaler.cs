/*
 * Computes one scale factor from the host's current screen size and applies it to a text's font
 * size and position. The constructor picks the design size from the scene's aspect and records the
 * text's starting values, which both resize methods rely on. Nothing here watches the screen, so a
 * caller must resize again after it changes.
 */
using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Scales a text made for the design screen to the real screen: its font size and offset grow
/// with the screen's short side. The size and offset at construction are kept, so repeated
/// resizes do not compound.
/// </summary>
public sealed class GuiScaler
{
    public float fixWidth;
    public float fixHeight;
    public float corTall;
    public float corWide;
    public int fixFontSize;
    public float pixX;
    public float pixY;
    public UiText? guiText;
    public float ratio;

    public GuiScaler(UiText? guiText)
    {
        ratio = 1;
        fixWidth = 1280;
        fixHeight = 720;
        corTall = 1;
        corWide = 1;
        // Without a text or settings, the landscape 1280 by 720 stays.
        var setting = guiText == null ? null : MirranSetting.Find(guiText.Host.Scenes.Current);
        if (setting != null && setting.aspect.X < setting.aspect.Y)
        {
            (fixWidth, fixHeight) = (fixHeight, fixWidth);
        }
        this.guiText = guiText;
        if (guiText != null)
        {
            fixFontSize = guiText.FontSize;
            var offset = OffsetOf(guiText);
            pixX = offset.X;
            pixY = offset.Y;
        }
    }

    /// <summary>
    /// Does nothing without a text, where fontResizeButton throws.
    /// </summary>
    public void fontResize()
    {
        if (guiText == null)
        {
            return;
        }
        fontResizeButton();
    }

    public void fontResizeButton()
    {
        var text = guiText ?? throw new InvalidOperationException("GuiScaler has no text to scale");
        var host = text.Host;
        float w = host.ScreenWidth, h = host.ScreenHeight;
        float a, cor;
        if (w < h)
        {
            a = fixWidth / w;
            cor = corTall;
        }
        else
        {
            a = fixHeight / h;
            cor = corWide;
        }
        // On a 2560x1440 screen with the landscape design, a is 0.5, ratio 200 and b 2.
        ratio = 100 / a * cor;
        float b = ratio / 100;
        // The cast drops the fraction: 25 at 1.5 gives 37.
        text.FontSize = (int)(fixFontSize * b);
        var rt = text.Owner.GetComponent<RectTransform>();
        if (rt != null)
        {
            // Overwrites any position set since construction.
            rt.Position = new Vector2(b * pixX, b * pixY);
        }
    }

    private static Vector2 OffsetOf(UiText text) => text.Owner.GetComponent<RectTransform>()?.Position ?? Vector2.Zero;
}
