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
[_doc]
*/

/// <summary>Reports the missing Live2D plug-in, then acts as sd_show.</summary>
public class Live2d_showComponent : Sd_showComponent
{
    internal static new readonly TagDeclaration Declared = Sd_showComponent.Declared.For("live2d_show", "Live2D");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        NovelDebug.Error(Live2d_newComponent.Message);
        return base.begin();
    }
}
