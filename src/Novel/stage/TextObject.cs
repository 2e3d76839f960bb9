using Novel.Platform;

namespace Novel;

/// <summary>
/// A UI text on the UI root, found by the path "Canvas/" + its record's name. Every change leaves it
/// transparent until the show fade that follows.
/// </summary>
public class TextObject : UiObject
{
    public Sprite? targetSprite;

    private UiText? text;

    public override void init(Dictionary<string, string> param)
    {
        text = build("Text", param);
        if (rootObject != null)
        {
            // Renamed after the holder (the same record name): the path "Canvas/" + name finds it.
            rootObject.Name = Owner.Name;
        }
    }

    public override void set(Dictionary<string, string> param)
    {
        if (rootObject == null)
        {
            init(param);
        }
        string val = cutText();
        if (text == null)
        {
            return;
        }
        string color = valueOf(this.param, "color");
        if (color.Length > 0)
        {
            text.Color = ColorX.HexToRGB(color).WithAlpha(0);
        }
        string size = valueOf(this.param, "fontsize");
        if (size.Length > 0)
        {
            text.FontSize = integer(size);
        }
        text.Text = val;
    }

    public override void crossFade(float val)
    {
        if (text != null)
        {
            text.Color = text.Color.WithAlpha(val);
        }
    }
}
