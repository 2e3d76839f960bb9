using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A UI text on the UI root, found by the path "Canvas/" + its record's name. Every change leaves it
/// transparent until the show fade that follows.
/// </summary>
public class TextObject : AbstractObject
{
    public Sprite? targetSprite;
    public bool isShow;
    public string filename = "";

    private UiText? text;

    public override bool fades => true;

    public override void init(Dictionary<string, string> param)
    {
        this.param = param;
        rootObject = instantiate(GameSetting.PATH_PREFAB + "Text", new Vector3(0, 0.5f, -3.2f), StageUi.Root(Scene));
        if (rootObject == null)
        {
            return;
        }
        rootObject.Name = valueOf(param, "name");
        text = rootObject.GetComponentInChildren<UiText>();
        StageUi.Style(text, param);
        rootObject.Name = Owner.Name;
    }

    public override void set(Dictionary<string, string> param)
    {
        if (rootObject == null)
        {
            init(param);
        }
        string val = StageUi.CutText(this.param);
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

    public override void setPosition(float x, float y, float z)
    {
        if (rootObject != null)
        {
            rootObject.Transform.LocalPosition = new Vector3(x, y, z);
        }
    }

    public override void show(float time, string easeType)
    {
        isShow = true;
        startFade(0, 1, time, easeType, crossFade, finishAnimation);
    }

    public override void hide(float time, string easeType)
    {
        isShow = false;
        startFade(1, 0, time, easeType, crossFade, finishAnimation);
    }

    public void crossFade(float val)
    {
        if (text != null)
        {
            text.Color = text.Color.WithAlpha(val);
        }
    }

    public void finishAnimation() => completeDeletgate?.Invoke();
}
