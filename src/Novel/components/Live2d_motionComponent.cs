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
[_doc]
*/

/// <summary>Reports that Live2D needs a plug-in; does not continue.</summary>
public class Live2d_motionComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("live2d_motion", "Live2D")
        .Param("name", ValueKind.Text, "", "Name of the model (required)", required: true)
        .Param("tag", ValueKind.Text, "", "Group to act on")
        .Param("storage", ValueKind.Text, "", "Motion name (required)", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        NovelDebug.Error(Live2d_newComponent.Message);
        return Next.Stay;
    }
}
