namespace Novel;

/*
[doc]
tag=live2d_show
group=Live2D
title=Show a Live2D model
[desc]
Live2D models need a plug-in this engine does not have: the tag reports that, then acts as
sd_show.
[sample]
@live2d_show name=hiyori
[param]
name=Name of the object
tag=Group to show instead of one object
x=Horizontal position before the fade
y=Vertical position before the fade
z=Depth before the fade
time=Length of the fade in seconds
wait=true: wait for the fade; false: go on at once
type=Curve of the fade
[_doc]
*/

/// <summary>Reports the missing Live2D plug-in, then acts as sd_show.</summary>
public class Live2d_showComponent : Sd_showComponent
{
    public override void start()
    {
        NovelDebug.Error(Live2d_newComponent.Message);
        base.start();
    }
}
