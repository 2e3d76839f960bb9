namespace Novel;

/*
[doc]
tag=sd_new
group=Models
title=Create an animated model
[desc]
Builds a model from the template novel/data/sd/fbx/ + storage at its place; it is visible at
once. sd_anim switches its animation states.
[sample]
@sd_new name=slime storage=slime x=4 y=-2 z=6.66
[param]
name=Name of the model (required)
storage=Model template name (required)
tag=Group the model joins
x=Horizontal position
y=Vertical position
z=Depth
scale=Uniform scale
rot_x=Turn about the horizontal axis in degrees
rot_y=Turn about the vertical axis in degrees
rot_z=Turn in the picture plane in degrees
layer=Sorting layer
sort=Sorting order within the layer
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (kept in the record only)
[_doc]
*/

/// <summary>image_new making an animated model.</summary>
public class Sd_newComponent : Image_newComponent
{
    /// <summary>Where a model's template is found.</summary>
    public const string ModelFolder = GameSetting.PATH_SD_OBJECT + "fbx/";

    public override StorageFolder? Storage => new(Platform.ResourceKind.Json, ModelFolder);

    public Sd_newComponent()
    {
        originalParam.Clear();
        foreach (var (k, v) in new[]
        {
            ("name", ""), ("storage", ""), ("tag", ""), ("layer", "Default"), ("sort", "0"), ("x", "0"), ("y", "0"), ("z", "6.66"),
            ("scale", "5"), ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"), ("rot_x", "0"), ("rot_y", "180"), ("rot_z", "0"),
        })
        {
            setDefault(k, v);
        }
    }

    protected override bool usesScaleRule => false;

    protected override void prepare() => param["className"] = "Sd";
}
