namespace Novel;

/*
[doc]
tag=chara_hide
group=Characters
title=Hide a character with a fade
[desc]
As image_hide.
[sample]
@chara_hide name=akane
[param]
name=Name of the object
tag=Group to hide instead of one object
time=Length of the fade in seconds
type=Curve of the fade
wait=true: wait for the fade; false: go on at once
[_doc]
*/

/// <summary>image_hide for characters.</summary>
public class Chara_hideComponent : Image_hideComponent
{
}
