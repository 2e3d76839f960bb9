namespace Novel;

/*
[doc]
tag=chara_pos
group=Characters
title=Move a character at once
[desc]
As image_pos.
[sample]
@chara_pos name=akane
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

/// <summary>image_pos for characters.</summary>
public class Chara_posComponent : Image_posComponent
{
}
