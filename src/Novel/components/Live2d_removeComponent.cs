namespace Novel;

/*
[doc]
tag=live2d_remove
group=Live2D
title=Remove a Live2D model
[desc]
Live2D models need a plug-in this engine does not have: the tag reports that, then removes the
object of that name.
[sample]
@live2d_remove name=hiyori
[_doc]
*/

/// <summary>Reports the missing Live2D plug-in, then acts as button_remove.</summary>
public class Live2d_removeComponent : Button_removeComponent
{
    internal static new readonly TagDeclaration Declared = Button_removeComponent.Declared.For("live2d_remove", "Live2D")
        .Describe("name", "Name of the object (required)");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        NovelDebug.Error(Live2d_newComponent.Message);
        return base.begin();
    }
}
