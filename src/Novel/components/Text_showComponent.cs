namespace Novel;

/*
[doc]
tag=text_show
group=Texts
title=Show a text with a fade
[desc]
As image_show; positions are canvas units.
[sample]
@text_show name=caption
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

/// <summary>image_show for texts.</summary>
public class Text_showComponent : Image_showComponent
{
}
