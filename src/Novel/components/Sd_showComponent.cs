namespace Novel;

/*
[doc]
tag=sd_show
group=Models
title=Show a model
[desc]
Puts a hidden model back at the place it was built, without a fade, and goes on at once.
[sample]
@sd_show name=slime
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

/// <summary>image_show for models: no fade, the script goes on once.</summary>
public class Sd_showComponent : Image_showComponent
{
    protected override bool continuesOnce => true;
}
