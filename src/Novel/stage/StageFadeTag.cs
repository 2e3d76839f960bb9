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

    public override void start()
    {
        prepare();
        if (holdsAtStart)
        {
            StatusManager.enableNextOrder = false;
        }
        var images = StageTags.records(param, gameManager.imageManager);
        if (images.Count == 0)
        {
            gameManager.nextOrder();
            return;
        }
        walk(images, 0, param);
    }

    private void walk(List<Image> images, int from, Dictionary<string, string> p)
    {
        float time = StageNumber.Parse(p["time"]);
        // The rest of a walk runs after the script went on; a first target that does not fade
        // (a model, or a model tag on a picture) leaves the going on to the end of the walk.
        bool goneOn = from > 0;
        for (int i = from; i < images.Count; i++)
        {
            var image = images[i];
            place(image, p);
            StatusManager.enableNextOrder = false;
            if (p["wait"] == "false")
            {
                StatusManager.enableNextOrder = true;
                if (i == 0 && !continuesOnce)
                {
                    gameManager.nextOrder(then: () =>
                    {
                        fade(image, time, p["type"]);
                        walk(images, 1, p);
                    });
                    return;
                }
            }
            else if (i == 0 && !continuesOnce && image.getObject() is { fades: true } o)
            {
                o.setFinishAnimationDelegate(finishAnimationDeletgate);
                hold.arm(gameManager);
                goneOn = true;
            }
            fade(image, time, p["type"]);
        }
        if (!goneOn)
        {
            gameManager.nextOrder();
        }
    }

    public override void finishAnimation()
    {
        if (hold.release(gameManager))
        {
            StatusManager.enableNextOrder = true;
            gameManager.clickNextOrder();
        }
    }
}
