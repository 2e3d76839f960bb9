namespace Novel;

/*
[doc]
tag=image_hide
group=Images
title=Hide objects with a fade
[desc]
Fades out one object, or every object of a group when tag is given. A hidden object takes no
clicks from the start of its fade. With wait=true the script goes on when the first object's
fade ends; with wait=false it goes on at once.
[sample]
@image_hide name=door time=0.5
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>Hides the targets; the first one's fade carries the completion handler when the tag waits.</summary>
public class Image_hideComponent : AbstractComponent
{
    public Image_hideComponent()
    {
        setDefault("name", "");
        setDefault("tag", "");
        setDefault("time", "1");
        setDefault("type", "linear");
        setDefault("wait", "true");
    }

    /// <summary>Models hide without a fade: their tags continue once themselves.</summary>
    protected virtual bool continuesOnce => false;

    // Armed when this tag hands its handler to a stage object. An object keeps the handler after
    // the wait is over, and a later fade must not continue the script a second time.
    private bool waiting;

    protected virtual void prepare()
    {
    }

    public override void start()
    {
        prepare();
        StatusManager.enableNextOrder = false;
        var images = StageTags.records(param, gameManager.imageManager);
        if (images.Count == 0)
        {
            gameManager.nextOrder();
            return;
        }
        hideFrom(images, 0, param);
    }

    private void hideFrom(List<Image> images, int from, Dictionary<string, string> p)
    {
        float time = StageNumber.Parse(p["time"]);
        for (int i = from; i < images.Count; i++)
        {
            var image = images[i];
            if (p["wait"] == "false")
            {
                StatusManager.enableNextOrder = true;
                if (i == 0 && !continuesOnce)
                {
                    gameManager.nextOrder(then: () =>
                    {
                        image.hide(time, p["type"]);
                        hideFrom(images, 1, p);
                    });
                    return;
                }
            }
            else if (i == 0)
            {
                image.getObject()?.setFinishAnimationDelegate(finishAnimationDeletgate);
                waiting = true;
            }
            image.hide(time, p["type"]);
        }
        if (continuesOnce && from == 0)
        {
            gameManager.nextOrder();
        }
    }

    public override void finishAnimation()
    {
        if (!waiting)
        {
            return;
        }
        waiting = false;
        if (isTrue("wait"))
        {
            StatusManager.enableNextOrder = true;
            gameManager.clickNextOrder();
        }
    }
}
