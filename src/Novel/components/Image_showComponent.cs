namespace Novel;

/*
[doc]
tag=image_show
group=Images
title=Show objects with a fade
[desc]
Fades in one object, or every object of a group when tag is given. Position values move the
object first; values left out keep the record's. With wait=true the script goes on when the
first object's fade ends; with wait=false it goes on at once while the fades run.
[sample]
@image_show name=door time=0.5 x=2
[param]
name=Name of the object
tag=Group to show instead of one object
x=Horizontal position before the fade
y=Vertical position before the fade
z=Depth before the fade
time=Length of the fade in seconds
wait=true: wait for the fade; false: go on at once
type=Curve of the fade (linear, easeInOutQuad, ...)
[_doc]
*/

/// <summary>
/// Shows the targets one after another. The first target's fade carries this tag's completion
/// handler when it waits; without waiting the script goes on before the first fade starts, and
/// the rest of the work runs when that chain has come to rest, as nested calls would order it.
/// </summary>
public class Image_showComponent : AbstractComponent
{
    public Image_showComponent()
    {
        setDefault("name", "");
        setDefault("tag", "");
        setDefault("x", "");
        setDefault("y", "");
        setDefault("z", "");
        setDefault("time", "1");
        setDefault("wait", "true");
        setDefault("type", "linear");
    }

    /// <summary>Models show without a fade: their tags continue once themselves after the shared steps.</summary>
    protected virtual bool continuesOnce => false;

    // Armed when this tag hands its handler to a stage object. An object keeps the handler after
    // the wait is over, and a later fade must not continue the script a second time.
    private bool waiting;

    /// <summary>Where a family gives an empty name its default.</summary>
    protected virtual void prepare()
    {
    }

    public override void start()
    {
        prepare();
        var images = StageTags.records(param, gameManager.imageManager);
        if (images.Count == 0)
        {
            gameManager.nextOrder();
            return;
        }
        showFrom(images, 0, param);
    }

    private void showFrom(List<Image> images, int from, Dictionary<string, string> p)
    {
        float time = StageNumber.Parse(p["time"]);
        for (int i = from; i < images.Count; i++)
        {
            var image = images[i];
            image.setPosition(StageTags.valueOr(p, image, "x"), StageTags.valueOr(p, image, "y"), StageTags.valueOr(p, image, "z"));
            StatusManager.enableNextOrder = false;
            if (p["wait"] == "false")
            {
                StatusManager.enableNextOrder = true;
                if (i == 0 && !continuesOnce)
                {
                    int next = i;
                    gameManager.nextOrder(then: () =>
                    {
                        image.show(time, p["type"]);
                        showFrom(images, next + 1, p);
                    });
                    return;
                }
            }
            else if (i == 0)
            {
                image.getObject()?.setFinishAnimationDelegate(finishAnimationDeletgate);
                waiting = true;
            }
            image.show(time, p["type"]);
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
