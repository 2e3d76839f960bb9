namespace Novel;

/*
[doc]
tag=bg_pos
group=Backgrounds
title=Move a background at once
[desc]
As image_pos.
[sample]
@bg_pos name=background x=0.5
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

/// <summary>image_pos for backgrounds.</summary>
public class Bg_posComponent : Image_posComponent
{
}
