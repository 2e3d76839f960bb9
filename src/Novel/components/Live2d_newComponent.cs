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
[param]
name=Name of the model (required)
storage=Model name (required)
tag=Group the model joins
x=Horizontal position
y=Vertical position
z=Depth
scale=Uniform scale
layer=Sorting layer
sort=Sorting order within the layer
rot_x=Turn about the horizontal axis in degrees
rot_y=Turn about the vertical axis in degrees
rot_z=Turn in the picture plane in degrees
[_doc]
*/

/// <summary>Reports that Live2D needs a plug-in; creates nothing and does not continue.</summary>
public class Live2d_newComponent : AbstractComponent
{
    public const string Message = "ERROR ! Live2Dタグを使用するにはプラグインをインポートしてください";

    private static readonly string[] Vital = ["name", "storage"];

    public Live2d_newComponent()
    {
        arrayVitalParam = Vital;
        foreach (var (k, v) in new[]
        {
            ("name", ""), ("storage", ""), ("tag", ""), ("layer", "Default"), ("sort", "0"), ("x", "0"), ("y", "0"), ("z", "-3.2"),
            ("scale", "3"), ("rot_x", "0"), ("rot_y", "0"), ("rot_z", "0"),
        })
        {
            setDefault(k, v);
        }
    }

    public override void start() => NovelDebug.Error(Message);
}
