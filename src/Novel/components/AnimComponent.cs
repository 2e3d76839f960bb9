namespace Novel;

/*
[doc]
tag=anim
group=Images
title=Move and scale objects over time
[desc]
Moves one object, or every object of a group, to a new position and scales it, over time on a
curve. Values left out keep the record's. With wait=true clicks do not advance the script during
the move, and the script goes on when the first object's move ends.
[sample]
@anim name=akane x=-3 time=0.8 type=easeInOutQuad
[param]
name=Name of the object
tag=Group to move instead of one object
time=Length of the move in seconds
type=Curve of the move
wait=true: wait for the move; false: go on at once
x=Target horizontal position
y=Target vertical position
z=Target depth
scale=Target uniform scale
[_doc]
*/

/// <summary>Moves the targets; the first target's move carries the completion handler when the tag waits.</summary>
public class AnimComponent : AbstractComponent
{
    public AnimComponent()
    {
        setDefault("name", "");
        setDefault("tag", "");
        setDefault("time", "1");
        setDefault("type", "linear");
        setDefault("wait", "true");
        setDefault("x", "");
        setDefault("y", "");
        setDefault("z", "");
        setDefault("scale", "");
    }

    private readonly WaitHold hold = new();

    public override void start()
    {
        var images = StageTags.records(param, gameManager.imageManager);
        if (images.Count == 0)
        {
            gameManager.nextOrder();
            return;
        }
        moveFrom(images, 0, param);
    }

    private void moveFrom(List<Image> images, int from, Dictionary<string, string> p)
    {
        float time = StageNumber.Parse(p["time"]);
        bool wait = p["wait"] == "true";
        for (int i = from; i < images.Count; i++)
        {
            var image = images[i];
            var to = new System.Numerics.Vector3(StageTags.valueOr(p, image, "x"), StageTags.valueOr(p, image, "y"), StageTags.valueOr(p, image, "z"));
            float scale = StageNumber.Parse(scaleOf(p, image));
            if (wait)
            {
                StatusManager.enableClickOrder = false;
                if (i == 0 && image.getObject() is { } o)
                {
                    o.animCompleteDeletgate = finishAnimationDeletgate;
                    hold.arm(gameManager);
                }
            }
            image.animPosition(to, scale, time, p["type"]);
            if (!wait && i == 0)
            {
                gameManager.nextOrder(then: () => moveFrom(images, 1, p));
                return;
            }
        }
    }

    // A clickable area's record has no uniform scale: its horizontal scale stands in for it.
    private static string scaleOf(Dictionary<string, string> p, Image image)
    {
        if (p["scale"].Length > 0)
        {
            return p["scale"];
        }
        if (image.dicSave.TryGetValue("scale", out var s) && s.Length > 0)
        {
            return s;
        }
        return image.dicSave.TryGetValue("scale_x", out var sx) && sx.Length > 0 ? sx : "1";
    }

    public override void finishAnimation()
    {
        if (!hold.armed)
        {
            return;
        }
        // Clicks come back even when an event has jumped away meanwhile; only the script is not moved then.
        if (hold.release(gameManager))
        {
            gameManager.nextOrder(then: () => StatusManager.enableClickOrder = true);
        }
        else
        {
            StatusManager.enableClickOrder = true;
        }
    }
}
