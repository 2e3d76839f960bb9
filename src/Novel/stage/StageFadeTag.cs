namespace Novel;

/// <summary>
/// What <c>image_show</c> and <c>image_hide</c> (and their families) share: the walk over the
/// targets and the wait. The first target's fade carries the tag's completion handler when the tag
/// waits; without waiting the script goes on before the first fade starts, and the rest of the
/// walk runs when that chain has come to rest, as nested calls would order it.
/// </summary>
public abstract class StageFadeTag : AbstractComponent
{
    private readonly WaitHold hold = new();

    /// <summary>Models show and hide without a fade: their tags go on once themselves after the shared steps.</summary>
    protected virtual bool continuesOnce => false;

    /// <summary>Whether the script is held from the start, even when no target is found (<c>image_hide</c>).</summary>
    protected virtual bool holdsAtStart => false;

    /// <summary>Where a family gives an empty name its default.</summary>
    protected virtual void prepare()
    {
    }

    /// <summary>What comes before the fade of one target (<c>image_show</c> places it).</summary>
    protected virtual void place(Image image, Dictionary<string, string> p)
    {
    }

    protected abstract void fade(Image image, float time, string type);

    public override Next begin()
    {
        prepare();
        var images = StageTags.records(param, gameManager.imageManager);
        if (images.Count == 0)
        {
            return holdsAtStart ? Next.GoOnUnready : Next.GoOn;
        }
        var p = param;
        float time = StageNumber.Parse(p["time"]);
        if (p["wait"] != "false")
        {
            return fadeHeld(images, p, time);
        }
        if (continuesOnce)
        {
            fadeFrom(images, 0, p, time);
            return Next.GoOnReady;
        }
        place(images[0], p);
        return Next.GoOnReady.AndThen(() =>
        {
            fade(images[0], time, p["type"]);
            fadeFrom(images, 1, p, time);
        });
    }

    /// <summary>Fades every target, the first carrying the tag's completion when it fades; without such a fade the script goes on.</summary>
    private Next fadeHeld(List<Image> images, Dictionary<string, string> p, float time)
    {
        bool held = false;
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            place(image, p);
            if (i == 0 && !continuesOnce && image.getObject() is { fades: true } o)
            {
                o.setFinishAnimationDelegate(finishAnimationDeletgate);
                hold.arm(gameManager);
                held = true;
            }
            fade(image, time, p["type"]);
        }
        return held ? Next.Hold : Next.GoOnUnready;
    }

    private void fadeFrom(List<Image> images, int from, Dictionary<string, string> p, float time)
    {
        for (int i = from; i < images.Count; i++)
        {
            place(images[i], p);
            fade(images[i], time, p["type"]);
        }
    }

    public override void finishAnimation()
    {
        if (hold.release(gameManager))
        {
            gameManager.apply(Next.Clicked);
        }
    }
}
