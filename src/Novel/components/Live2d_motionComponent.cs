namespace Novel;

/*
[doc]
tag=live2d_motion
group=Live2D
title=Play a Live2D motion (not available)
[desc]
Live2D models need a plug-in this engine does not have. The tag only reports that to the debug
log and the script stands here until a click moves it on.
[sample]
@live2d_motion name=hiyori storage=wave
[param]
name=Name of the model (required)
tag=Group to act on
storage=Motion name (required)
[_doc]
*/

/// <summary>Reports that Live2D needs a plug-in; does not continue.</summary>
public class Live2d_motionComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name", "storage"];

    public Live2d_motionComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
        setDefault("tag", "");
        setDefault("storage", "");
    }

    public override void start() => NovelDebug.Error(Live2d_newComponent.Message);
}
