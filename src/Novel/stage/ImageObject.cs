/*
 * Draws a stage record's picture with two sprite renderers, so that a new picture can cross-fade
 * over the old one. The set method builds the object if needed, loads the picture and puts it on
 * the back layer only; show then runs the fade, and finishAnimation hands the picture to the fore
 * layer. The isShow flag and targetSprite carry the state between these steps, so set has to come
 * before the show that reveals its picture.
 */
using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A picture on two layers: "back" takes each new picture and fades in while "fore" fades out;
/// at the end of the fade "fore" shows the picture and "back" is cleared. A picture on the layer
/// "background" is stretched to cover exactly the design area.
/// </summary>
public class ImageObject : AbstractObject
{
    public SceneObject? spriteFore;
    public SceneObject? spriteBack;
    public SpriteRenderer? spriteRenderFore;
    public SpriteRenderer? spriteRenderBack;
    public Sprite? targetSprite;
    public bool isShow;
    public string filename = "";

    /// <summary>
    /// StageFadeTag reads this before it holds the script on a waiting tag, so finishAnimation must
    /// invoke the completion delegate or the script stays held.
    /// </summary>
    public override bool fades => true;

    public override void init(Dictionary<string, string> param)
    {
        this.param = param;
        rootObject = instantiate(GameSetting.PATH_PREFAB + "Image", new Vector3(0, 0, -3.2f));
        if (rootObject == null)
        {
            return;
        }
        rootObject.Name = Owner.Name;
        spriteFore = rootObject.Find("fore");
        spriteBack = rootObject.Find("back");
        spriteRenderFore = spriteFore?.GetComponent<SpriteRenderer>();
        spriteRenderBack = spriteBack?.GetComponent<SpriteRenderer>();
        string layer = valueOf(param, "layer");
        int sort = integer(valueOf(param, "sort"));
        foreach (var r in new[] { spriteRenderFore, spriteRenderBack })
        {
            if (r != null)
            {
                r.SortingLayer = layer;
                r.SortingOrder = sort;
            }
        }
    }

    public override void set(Dictionary<string, string> param)
    {
        // After a failed init the root is still null, so the next set tries to build it again.
        if (rootObject == null)
        {
            init(param);
        }
        if (valueOf(this.param, "path") == "true")
        {
            string storage = valueOf(this.param, "storage");
            if (storage.Length == 0)
            {
                return;
            }
            // A failed load keeps the previous picture, whereas the resource branch below lets a
            // missing one replace it with null.
            targetSprite = StoredPicture.Load(this, storage) ?? targetSprite;
        }
        else
        {
            filename = imagePath + valueOf(param, "storage");
            targetSprite = Host.Resources.LoadSprite(filename);
            if (targetSprite == null && valueOf(param, "storage").Length > 0)
            {
                // Said at the tag's line, so the author's overlay can point at it.
                gameManager.showWarning("画像ファイル「" + filename + "」が見つかりません");
            }
        }
        if (spriteRenderBack != null)
        {
            spriteRenderBack.Sprite = targetSprite;
        }
        if (valueOf(this.param, "layer") == "background" && targetSprite != null)
        {
            fitBackground(targetSprite);
        }
    }

    /// <summary>Both layers stretched so the picture covers the camera's height and the design aspect's width.</summary>
    private void fitBackground(Sprite picture)
    {
        var size = picture.WorldSize;
        // Orthographic size is half the visible height: without a camera, a design height of 640
        // gives 3.2, so 6.4 units are covered.
        float o = Scene.MainCamera?.OrthographicSize ?? Scene.DesignHeight / 200f;
        var aspect = StageScreen.Aspect(Scene);
        // Each factor is wanted size over picture size: with o = 3.2 and aspect 960 by 640, a 4.8
        // by 6.4 picture gets 2 and 1.
        var scale = new Vector3(2 * o * aspect.X / aspect.Y / size.X, 2 * o / size.Y, 1);
        if (spriteFore != null)
        {
            spriteFore.Transform.LocalScale = scale;
        }
        if (spriteBack != null)
        {
            spriteBack.Transform.LocalScale = scale;
        }
    }

    public override void setColider()
    {
        if (rootObject != null && targetSprite != null)
        {
            addTrigger(targetSprite, isShow);
        }
    }

    public override void show(float time, string easeType)
    {
        // Set before the fade starts, because finishAnimation reads it to choose the end state.
        isShow = true;
        startFade(0, 1, time, easeType, crossFadeShow, finishAnimation);
    }

    public override void hide(float time, string easeType)
    {
        isShow = false;
        // Clicks stop as the fade begins, while show enables them only at its end.
        enableTrigger(false);
        startFade(1, 0, time, easeType, crossFadeHide, finishAnimation);
    }

    public void crossFadeShow(float val)
    {
        // At 0.25 the back layer has alpha 0.25 and the fore layer 0.75.
        setAlpha(spriteRenderBack, val);
        setAlpha(spriteRenderFore, 1 - val);
    }

    public void crossFadeHide(float val) => setAlpha(spriteRenderFore, val);

    public void finishAnimation()
    {
        if (spriteRenderFore != null)
        {
            spriteRenderFore.Sprite = isShow ? targetSprite : null;
            spriteRenderFore.Color = isShow ? Color.White : Color.White.WithAlpha(0);
        }
        enableTrigger(isShow);
        if (spriteRenderBack != null)
        {
            // Only the alpha is reset; the sprite stays on the back layer until the next set.
            spriteRenderBack.Color = Color.White.WithAlpha(0);
        }
        // Invoked last, so the callback finds layers and trigger already in their end state.
        completeDeletgate?.Invoke();
    }

    private static void setAlpha(SpriteRenderer? r, float a)
    {
        if (r != null)
        {
            r.Color = r.Color.WithAlpha(a);
        }
    }
}
