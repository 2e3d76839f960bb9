namespace Novel;

/*
[doc]
tag=live2d_new
group=Live2D
title=Create a Live2D model (not available)
[desc]
Live2D models need a plug-in this engine does not have. The tag only reports that to the debug
log; it creates nothing and the script stands here until a click moves it on.
[sample]
@live2d_new name=hiyori storage=hiyori
[_doc]
*/

/// <summary>Reports that Live2D needs a plug-in; creates nothing and does not continue.</summary>
public class Live2d_newComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("live2d_new", "Live2D")
        .Param("name", ValueKind.Text, "", "Name of the model (required)", required: true)
        .Param("storage", ValueKind.Text, "", "Model name (required)", required: true)
        .Param("tag", ValueKind.Text, "", "Group the model joins")
        .Param("x", ValueKind.Number, "0", "Horizontal position")
        .Param("y", ValueKind.Number, "0", "Vertical position")
        .Param("z", ValueKind.Number, "-3.2", "Depth")
        .Param("scale", ValueKind.Number, "3", "Uniform scale")
        .Param("layer", ValueKind.Text, "Default", "Sorting layer")
        .Param("sort", ValueKind.Integer, "0", "Sorting order within the layer")
        .Param("rot_x", ValueKind.Number, "0", "Turn about the horizontal axis in degrees")
        .Param("rot_y", ValueKind.Number, "0", "Turn about the vertical axis in degrees")
        .Param("rot_z", ValueKind.Number, "0", "Turn in the picture plane in degrees")
        .LaidOut("name", "storage", "tag", "layer", "sort", "x", "y", "z", "scale", "rot_x", "rot_y", "rot_z");

    public override TagDeclaration Declaration => Declared;

    public const string Message = "ERROR ! Live2Dタグを使用するにはプラグインをインポートしてください";

    public override Next begin()
    {
        NovelDebug.Error(Message);
        return Next.Stay;
    }
}
