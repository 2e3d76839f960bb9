namespace Novel;

/*
[doc]
tag=text_hide
group=Texts
title=Hide a text with a fade
[desc]
As image_hide; positions are canvas units.
[sample]
@text_hide name=caption
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>image_hide for texts.</summary>
public class Text_hideComponent : Image_hideComponent
{
}
