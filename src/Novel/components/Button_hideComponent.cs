namespace Novel;

/*
[doc]
tag=button_hide
group=Buttons
title=Hide a button with a fade
[desc]
As image_hide; positions are canvas units.
[sample]
@button_hide name=yes
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>image_hide for buttons.</summary>
public class Button_hideComponent : Image_hideComponent
{
}
