namespace Novel;

/*
[doc]
tag=text_pos
group=Texts
title=Move a text at once
[desc]
As image_pos; positions are canvas units.
[sample]
@text_pos name=caption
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

/// <summary>image_pos for texts.</summary>
public class Text_posComponent : Image_posComponent
{
}
