namespace Novel;

/*
[doc]
tag=chara_remove
group=Characters
title=Remove a character
[desc]
As image_remove.
[sample]
@chara_remove name=akane
[param]
name=Name of the object, or all
tag=Group to remove instead of one object
[_doc]
*/

/// <summary>image_remove for characters.</summary>
public class Chara_removeComponent : Image_removeComponent
{
}
