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
[_doc]
*/

/// <summary>Moves the targets; the first target's move carries the completion handler when the tag waits.</summary>
public class AnimComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("anim", "Images", TagTraits.ActsOnNameOrTag)
        .Param("name", ValueKind.Text, "", "Name of the object")
        .Param("tag", ValueKind.Text, "", "Group to move instead of one object")
        .Param("time", ValueKind.Number, "1", "Length of the move in seconds")
        .Param("type", ValueKind.Text, "linear", "Curve of the move")
        .Param("wait", ValueKind.Boolean, "true", "true: wait for the move; false: go on at once")
        .Param("x", ValueKind.Number, "", "Target horizontal position")
        .Param("y", ValueKind.Number, "", "Target vertical position")
        .Param("z", ValueKind.Number, "", "Target depth")
        .Param("scale", ValueKind.Number, "", "Target uniform scale");

    public override TagDeclaration Declaration => Declared;

    /// <summary>The player setting that shortens moves to their end state (1: on).</summary>
    public const string ReduceMotionKey = "reduceMotion";

    private readonly WaitHold hold = new();

    public override Next begin()
    {
        var images = StageTags.records(param, gameManager.imageManager);
        if (images.Count == 0)
        {
            return Next.GoOn;
        }
        var p = param;
        bool still = gameManager.scene?.PlayerSetting(ReduceMotionKey) == 1;
        if (p["wait"] != "true")
        {
            moveFrom(images, 0, 1, p, still);
            return Next.GoOn.AndThen(() => moveFrom(images, 1, images.Count, p, still));
        }
        var first = images[0].getObject();
        if (first != null)
        {
            first.animCompleteDeletgate = finishAnimationDeletgate;
            hold.arm(gameManager);
        }
        moveFrom(images, 0, images.Count, p, still);
        return Next.HoldClicks;
    }

    private static void moveFrom(List<Image> images, int from, int to, Dictionary<string, string> p, bool still)
    {
        float time = StageNumber.Parse(p["time"]);
        // A player who asked for less motion sees the move at its end at once.
        if (still)
        {
            time = 0;
        }
        for (int i = from; i < to; i++)
        {
            var image = images[i];
            var target = new System.Numerics.Vector3(StageTags.valueOr(p, image, "x"), StageTags.valueOr(p, image, "y"), StageTags.valueOr(p, image, "z"));
            float scale = StageNumber.Parse(scaleOf(p, image));
            image.animPosition(target, scale, time, p["type"]);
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
        gameManager.apply(hold.release(gameManager) ? Next.GoOn.ClicksBackAtRest : Next.ClicksBack);
    }
}
