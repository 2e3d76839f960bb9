namespace Novel;

/*
[doc]
tag=clickable_remove
group=Clickable areas
title=Remove clickable areas
[desc]
As image_remove.
[sample]
@clickable_remove name=door_area
[param]
name=Name of the object, or all
tag=Group to remove instead of one object
[_doc]
*/

/// <summary>image_remove for clickable areas.</summary>
public class Clickable_removeComponent : Image_removeComponent
{
}
