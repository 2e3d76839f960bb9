namespace Novel;

/*
[doc]
tag=chara_show
group=Characters
title=Show a character with a fade
[desc]
As image_show.
[sample]
@chara_show name=akane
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

/// <summary>image_show for characters.</summary>
public class Chara_showComponent : Image_showComponent
{
}
