namespace Novel;

/*
[doc]
tag=bg_show
group=Backgrounds
title=Show a background with a fade
[desc]
As image_show; without a name it shows "background".
[sample]
@bg_show time=1
[param]
name=Name of the object
tag=Group to show instead of one object
x=Horizontal position before the fade
y=Vertical position before the fade
z=Depth before the fade
time=Length of the fade in seconds
wait=true: wait for the fade; false: go on at once
type=Curve of the fade
[_doc]
*/

/// <summary>image_show; the name defaults to "background".</summary>
public class Bg_showComponent : Image_showComponent
{
    protected override void prepare() => StageTags.defaultName(param, "background");
}
