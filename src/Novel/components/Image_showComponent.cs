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
[_doc]
*/

/// <summary>Places the targets where the tag says and shows them.</summary>
public class Image_showComponent : StageFadeTag
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_show", "Images", TagTraits.ActsOnNameOrTag)
        .Param("name", ValueKind.Text, "", "Name of the object")
        .Param("tag", ValueKind.Text, "", "Group to show instead of one object")
        .Param("x", ValueKind.Number, "", "Horizontal position before the fade")
        .Param("y", ValueKind.Number, "", "Vertical position before the fade")
        .Param("z", ValueKind.Number, "", "Depth before the fade")
        .Param("time", ValueKind.Number, "1", "Length of the fade in seconds")
        .Param("wait", ValueKind.Boolean, "true", "true: wait for the fade; false: go on at once")
        .Param("type", ValueKind.Text, "linear", "Curve of the fade (linear, easeInOutQuad, ...)");

    public override TagDeclaration Declaration => Declared;

    protected override void place(Image image, Dictionary<string, string> p) =>
        image.setPosition(StageTags.valueOr(p, image, "x"), StageTags.valueOr(p, image, "y"), StageTags.valueOr(p, image, "z"));

    protected override void fade(Image image, float time, string type)
    {
        bool hidden = image.dicSave.GetValueOrDefault("isShow") != "true";
        image.show(time, type);
        if (hidden && image.label is { Length: > 0 } label && gameManager.scene is { } scene)
        {
            scene.Announce(new Announcement(AnnouncementKind.Shown, label));
        }
    }
}
