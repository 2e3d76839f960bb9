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
[_doc]
*/

/// <summary>Removes the targets from the registry and the stage, then continues.</summary>
public class Image_removeComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_remove", "Images", TagTraits.ActsOnNameOrTag)
        .Param("name", ValueKind.Text, "", "Name of the object, or all")
        .Param("tag", ValueKind.Text, "", "Group to remove instead of one object");

    public override TagDeclaration Declaration => Declared;

    protected virtual void prepare()
    {
    }

    public override Next begin()
    {
        prepare();
        var images = gameManager.imageManager;
        foreach (var name in StageTags.targets(param, images))
        {
            images.removeImage(name);
        }
        return Next.GoOn;
    }
}
