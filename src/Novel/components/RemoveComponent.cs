namespace Novel;

/*
[doc]
tag=remove
group=Images
title=Remove objects (short form)
[desc]
The same as image_remove.
[sample]
@remove name=door
[param]
name=Name of the object, or all
tag=Group to remove instead of one object
[_doc]
*/

/// <summary>image_remove under a short name.</summary>
public class RemoveComponent : Image_removeComponent
{
}
