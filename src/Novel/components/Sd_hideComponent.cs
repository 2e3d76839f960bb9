namespace Novel;

/*
[doc]
tag=sd_hide
group=Models
title=Hide a model
[desc]
Parks a model off-stage, without a fade, and goes on at once.
[sample]
@sd_hide name=slime
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>image_hide for models: no fade, the script goes on once.</summary>
public class Sd_hideComponent : Image_hideComponent
{
    protected override bool continuesOnce => true;
}
