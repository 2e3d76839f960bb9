using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A UI button on the UI root: a picture (the template root's UI image) and a label. Fades move
/// the label's alpha and give the picture the label's red, green and blue, so a coloured label
/// tints its picture. A click fires the object's click event.
/// </summary>
public class ButtonObject : UiObject
{
    public UiButton? targetButton;
    public UiText? targetText;

    private UiImage? picture;

    public override void init(Dictionary<string, string> param)
    {
        targetText = build("Button", param);
        if (rootObject == null)
        {
            return;
        }
        targetButton = rootObject.GetComponentInChildren<UiButton>();
        picture = targetButton?.Owner.GetComponent<UiImage>() ?? rootObject.GetComponentInChildren<UiImage>();
        targetButton?.AddListener(onClick);
    }

    public override void set(Dictionary<string, string> param)
    {
        if (rootObject == null)
        {
            init(param);
        }
        string val = cutText();
        if (targetText != null)
        {
            targetText.Text = val;
        }
        if (valueOf(this.param, "path") == "true" || valueOf(param, "storage").Length == 0)
        {
            return;
        }
        filename = imagePath + param["storage"];
        var rect = picture?.Owner.GetComponent<RectTransform>();
        var loaded = Host.Resources.LoadSprite(filename);
        if (loaded == null)
        {
            gameManager.showWarning("画像ファイル「" + filename + "」が見つかりません");
        }
        if (loaded is { } sprite && picture != null)
        {
            picture.Sprite = sprite;
            if (rect != null)
            {
                rect.Size = new Vector2(sprite.Width, sprite.Height);
            }
        }
        string w = valueOf(param, "width"), h = valueOf(param, "height");
        if (w.Length > 0 && h.Length > 0 && rect != null)
        {
            rect.Size = new Vector2(number(w), number(h));
        }
    }

    public override void crossFade(float val)
    {
        var c = targetText?.Color ?? Color.White;
        if (targetText != null)
        {
            targetText.Color = c.WithAlpha(val);
        }
        if (picture != null)
        {
            picture.Color = c.WithAlpha(val);
        }
    }

    private void onClick()
    {
        string name = rootObject?.Name ?? Owner.Name;
        NovelDebug.Log("clicked---:" + name);
        gameManager.eventManager.checkEvent(name, "click");
        gameManager.Status.inUiClick = true;
    }
}
