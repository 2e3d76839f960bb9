namespace Novel;

/*
[doc]
tag=show
group=Images
title=Show objects (short form)
[desc]
The same as image_show.
[sample]
@show name=door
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

/// <summary>image_show under a short name.</summary>
public class ShowComponent : Image_showComponent
{
}
