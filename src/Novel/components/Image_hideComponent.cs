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
[_doc]
*/

/// <summary>Hides the targets.</summary>
public class Image_hideComponent : StageFadeTag
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_hide", "Images", TagTraits.ActsOnNameOrTag)
        .Param("name", ValueKind.Text, "", "Name of the object")
        .Param("tag", ValueKind.Text, "", "Group to hide instead of one object")
        .Param("time", ValueKind.Number, "1", "Length of the fade in seconds")
        .Param("type", ValueKind.Text, "linear", "Curve of the fade")
        .Param("wait", ValueKind.Boolean, "true", "true: wait for the fade; false: go on at once");

    public override TagDeclaration Declaration => Declared;

    protected override bool holdsAtStart => true;

    protected override void fade(Image image, float time, string type) => image.hide(time, type);
}
