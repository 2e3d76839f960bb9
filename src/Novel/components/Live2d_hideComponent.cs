namespace Novel;

/*
[doc]
tag=live2d_hide
group=Live2D
title=Hide a Live2D model
[desc]
Live2D models need a plug-in this engine does not have: the tag reports that, then acts as
sd_hide.
[sample]
@live2d_hide name=hiyori
[_doc]
*/

/// <summary>Reports the missing Live2D plug-in, then acts as sd_hide.</summary>
public class Live2d_hideComponent : Sd_hideComponent
{
    internal static new readonly TagDeclaration Declared = Sd_hideComponent.Declared.For("live2d_hide", "Live2D");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        NovelDebug.Error(Live2d_newComponent.Message);
        return base.begin();
    }
}
