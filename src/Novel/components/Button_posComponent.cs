namespace Novel;

/*
[doc]
tag=button_pos
group=Buttons
title=Move a button at once
[desc]
As image_pos; positions are canvas units.
[sample]
@button_pos name=yes
[param]
name=Name of the object (required)
x=Horizontal position
y=Vertical position
z=Depth
scale=Uniform scale
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (record only)
[_doc]
*/

/// <summary>image_pos for buttons.</summary>
public class Button_posComponent : Image_posComponent
{
}
