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

/// <summary>Places the targets where the tag says and shows them.</summary>
public class Image_showComponent : StageFadeTag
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

    protected override void place(Image image, Dictionary<string, string> p) =>
        image.setPosition(StageTags.valueOr(p, image, "x"), StageTags.valueOr(p, image, "y"), StageTags.valueOr(p, image, "z"));

    protected override void fade(Image image, float time, string type) => image.show(time, type);
}
