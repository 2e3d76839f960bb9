namespace Novel;

/*
[doc]
tag=bg_remove
group=Backgrounds
title=Remove a background
[desc]
As image_remove; without a name it removes "background".
[sample]
@bg_remove
[param]
name=Name of the object, or all
tag=Group to remove instead of one object
[_doc]
*/

/// <summary>image_remove; the name defaults to "background".</summary>
public class Bg_removeComponent : Image_removeComponent
{
    protected override void prepare() => StageTags.defaultName(param, "background");
}
