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

/// <summary>Hides the targets.</summary>
public class Image_hideComponent : StageFadeTag
{
    public Image_hideComponent()
    {
        setDefault("name", "");
        setDefault("tag", "");
        setDefault("time", "1");
        setDefault("type", "linear");
        setDefault("wait", "true");
    }

    protected override bool holdsAtStart => true;

    protected override void fade(Image image, float time, string type) => image.hide(time, type);
}
