namespace Novel;

/*
[doc]
tag=bg_hide
group=Backgrounds
title=Hide a background with a fade
[desc]
As image_hide; without a name it hides "background".
[sample]
@bg_hide
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>image_hide; the name defaults to "background".</summary>
public class Bg_hideComponent : Image_hideComponent
{
    protected override void prepare() => StageTags.defaultName(param, "background");
}
