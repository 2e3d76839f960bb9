/*
 * Builds the area from its template on the first set and keeps the caller's dictionary, so each
 * fade reads "a" afresh from the record. The trigger box exists only after setColider, and isShow
 * then decides whether it is on. hide turns the box off before its fade starts, while show leaves
 * that to finishAnimation at the fade's end.
 */
using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A flat, translucent area in the world that takes clicks: visible at alpha <c>a</c> from the
/// moment it is built, and fading only between 0 and <c>a</c>.
/// </summary>
public class ClickableObject : AbstractObject
{
    public SceneObject? image;
    public SpriteRenderer? spriteRenderImage;
    /// <summary>
    /// Starts true, so a box added before any show or hide, as Image.compile does, is on at once.
    /// </summary>
    public bool isShow = true;
    public string filename = "";

    public override bool fades => true;

    public override void init(Dictionary<string, string> param)
    {
        this.param = param;
        rootObject = instantiate(GameSetting.PATH_PREFAB + "Clickable", new Vector3(0, 0, -3.2f));
        if (rootObject == null)
        {
            return;
        }
        rootObject.Name = Owner.Name;
        image = rootObject;
        spriteRenderImage = rootObject.GetComponent<SpriteRenderer>();
        if (spriteRenderImage != null)
        {
            spriteRenderImage.SortingOrder = integer(valueOf(param, "sort"));
            spriteRenderImage.Color = spriteRenderImage.Color.WithAlpha(alpha);
        }
    }

    private float alpha => number(valueOf(param, "a"));

    public override void set(Dictionary<string, string> param)
    {
        // Only builds; a later change of "a" reaches the screen through the next show, which reads
        // the shared map.
        if (rootObject == null)
        {
            init(param);
        }
    }

    public override void setColider()
    {
        if (rootObject != null)
        {
            addTrigger(spriteRenderImage?.Sprite, isShow);
        }
    }

    public override void show(float time, string easeType)
    {
        isShow = true;
        startFade(0, alpha, time, easeType, crossFade, finishAnimation);
    }

    public override void hide(float time, string easeType)
    {
        isShow = false;
        enableTrigger(false);
        startFade(alpha, 0, time, easeType, crossFade, finishAnimation);
    }

    public void crossFade(float val)
    {
        if (spriteRenderImage != null)
        {
            spriteRenderImage.Color = spriteRenderImage.Color.WithAlpha(val);
        }
    }

    public void finishAnimation()
    {
        // Serves both fades: isShow is true after show and false after hide. The box is settled
        // before the handler runs.
        enableTrigger(isShow);
        completeDeletgate?.Invoke();
    }
}
