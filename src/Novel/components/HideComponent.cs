namespace Novel;

/*
[doc]
tag=hide
group=Images
title=Hide objects (short form)
[desc]
The same as image_hide.
[sample]
@hide name=door
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>image_hide under a short name.</summary>
public class HideComponent : Image_hideComponent
{
}
