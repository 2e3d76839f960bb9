using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// What buttons and texts share: a copy of their template under the UI root ("Canvas"), placed
/// in its coordinates, with a label styled from the record; they start transparent and become
/// visible only through an alpha fade, and every fade ends with the completion callback.
/// </summary>
public abstract class UiObject : AbstractObject
{
    public bool isShow;
    public string filename = "";

    public override bool fades => true;

    /// <summary>Keeps the map, puts the template's copy under the UI root named after the record and styles its label; null when the template is missing.</summary>
    protected UiText? build(string template, Dictionary<string, string> param)
    {
        this.param = param;
        rootObject = instantiate(GameSetting.PATH_PREFAB + template, new Vector3(0, 0.5f, -3.2f), Scene.Find("Canvas"));
        if (rootObject == null)
        {
            return null;
        }
        rootObject.Name = valueOf(param, "name");
        var label = rootObject.GetComponentInChildren<UiText>();
        if (label != null)
        {
            label.Alignment = TextEnum.textAnchor(param.TryGetValue("anchor", out var a) ? a : null);
            label.Color = ColorX.HexToRGB(valueOf(param, "color")).WithAlpha(0);
            label.FontSize = integer(valueOf(param, "fontsize"));
        }
        return label;
    }

    /// <summary>
    /// The own map's <c>val</c>, cut to its first <c>cut</c> characters when it has more; the cut text is
    /// written back into the map, and so into the record.
    /// </summary>
    protected string cutText()
    {
        string val = valueOf(param, "val");
        string cut = valueOf(param, "cut");
        if (cut.Length > 0)
        {
            // Characters as the reader sees them (text elements), so a pair of UTF-16 halves or a letter with its mark is never split.
            int n = integer(cut);
            var letters = new System.Globalization.StringInfo(val);
            if (n >= 0 && n < letters.LengthInTextElements)
            {
                val = letters.SubstringByTextElements(0, n);
                param["val"] = val;
            }
        }
        return val;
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

    public abstract void crossFade(float val);

    public void finishAnimation() => completeDeletgate?.Invoke();
}
