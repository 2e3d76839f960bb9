namespace Novel;

/*
[doc]
tag=sd_remove
group=Models
title=Remove a model
[desc]
As image_remove.
[sample]
@sd_remove name=slime
[param]
name=Name of the object, or all
tag=Group to remove instead of one object
[_doc]
*/

/// <summary>image_remove for models.</summary>
public class Sd_removeComponent : Image_removeComponent
{
}
