namespace Novel;

/*
[doc]
tag=bg_new
group=Backgrounds
title=Create a background
[desc]
Puts a background on the layer "background", stretched to cover the design area, hidden until
bg_show. Without a name it is called "background".
[sample]
@bg_new storage=room
[_doc]
*/

/// <summary>image_new on the background layer and folder; the name defaults to "background".</summary>
public class Bg_newComponent : Image_newComponent
{
    internal static new readonly TagDeclaration Declared = Image_newComponent.Declared.For("bg_new", "Backgrounds")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_BG_IMAGE), "", "Picture below novel/data/images/background/ (.png, .jpg or .jpeg, without extension; required)", required: true)
        .Param("name", ValueKind.Text, "", "Name of the object (default background)")
        .Describe("sort", "Sorting order")
        .Describe("x", "Horizontal position")
        .Describe("y", "Vertical position")
        .Describe("scale", "Uniform scale")
        .Describe("path", "true: storage is a picture the game wrote")
        .Describe("layer", "Sorting layer")
        .Forces("layer", "background")
        .Forces("imagePath", GameSetting.PATH_BG_IMAGE)
        .Listed("storage", "name", "tag", "sort", "x", "y", "z", "scale", "path", "layer", "imagePath", "scale_x", "scale_y", "scale_z");

    public override TagDeclaration Declaration => Declared;

    protected override void prepare()
    {
        StageTags.defaultName(param, "background");
    }
}
