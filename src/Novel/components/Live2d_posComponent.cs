namespace Novel;

/*
[doc]
tag=live2d_pos
group=Live2D
title=Move a Live2D model
[desc]
Live2D models need a plug-in this engine does not have: the tag reports that, then acts as
image_pos.
[sample]
@live2d_pos name=hiyori x=1
[_doc]
*/

/// <summary>Reports the missing Live2D plug-in, then acts as image_pos.</summary>
public class Live2d_posComponent : Image_posComponent
{
    internal static new readonly TagDeclaration Declared = Image_posComponent.Declared.For("live2d_pos", "Live2D")
        .Describe("scale", "Uniform scale")
        .Describe("scale_z", "Depth scale (record only)");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        NovelDebug.Error(Live2d_newComponent.Message);
        return base.begin();
    }
}
