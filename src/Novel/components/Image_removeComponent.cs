namespace Novel;

/*
[doc]
tag=image_remove
group=Images
title=Remove objects
[desc]
Takes one object, every object of a group (tag), or everything (name=all) off the stage at
once, without a fade, together with their click events.
[sample]
@image_remove name=all
[param]
name=Name of the object, or all
tag=Group to remove instead of one object
[_doc]
*/

/// <summary>Removes the targets from the registry and the stage, then continues.</summary>
public class Image_removeComponent : AbstractComponent
{
    public Image_removeComponent()
    {
        setDefault("name", "");
        setDefault("tag", "");
    }

    protected virtual void prepare()
    {
    }

    public override void start()
    {
        prepare();
        var images = gameManager.imageManager;
        foreach (var name in StageTags.targets(param, images))
        {
            images.removeImage(name);
        }
        gameManager.nextOrder();
    }
}
