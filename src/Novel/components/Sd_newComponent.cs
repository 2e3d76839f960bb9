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
[_doc]
*/

/// <summary>image_new making an animated model.</summary>
public class Sd_newComponent : Image_newComponent
{
    internal static new readonly TagDeclaration Declared = Image_newComponent.Declared.For("sd_new", "Models")
        .Without("path", "imagePath")
        .Describe("name", "Name of the model (required)")
        .File("storage", StorageFolder.Model(Sd_newComponent.ModelFolder), "", "Model template name (required)", required: true)
        .Describe("tag", "Group the model joins")
        .Describe("x", "Horizontal position")
        .Describe("y", "Vertical position")
        .Default("z", "6.66")
        .Param("scale", ValueKind.Number, "5", "Uniform scale")
        .Param("rot_x", ValueKind.Number, "0", "Turn about the horizontal axis in degrees")
        .Param("rot_y", ValueKind.Number, "180", "Turn about the vertical axis in degrees")
        .Param("rot_z", ValueKind.Number, "0", "Turn in the picture plane in degrees")
        .Describe("layer", "Sorting layer")
        .Listed("name", "storage", "tag", "x", "y", "z", "scale", "rot_x", "rot_y", "rot_z", "layer", "sort", "scale_x", "scale_y", "scale_z");

    public override TagDeclaration Declaration => Declared;

    /// <summary>Where a model's template is found.</summary>
    public const string ModelFolder = GameSetting.PATH_SD_OBJECT + "fbx/";

    protected override bool usesScaleRule => false;

    protected override void prepare() => param["className"] = "Sd";
}
