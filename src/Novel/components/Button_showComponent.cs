namespace Novel;

/*
[doc]
tag=button_show
group=Buttons
title=Show a button with a fade
[desc]
As image_show; positions are canvas units.
[sample]
@button_show name=yes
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

/// <summary>image_show for buttons.</summary>
public class Button_showComponent : Image_showComponent
{
}
