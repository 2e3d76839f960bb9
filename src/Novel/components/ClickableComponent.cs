namespace Novel;

/*
[doc]
tag=clickable
group=Clickable areas
title=Create a clickable area
[desc]
Puts a translucent area in the world that shows at alpha a at once; bind a click to it with evt.
Its size is its scale in world units.
[sample]
@clickable name=door_area x=3 y=-0.5 scale_x=2 scale_y=3.6 a=0.2
[_doc]
*/

/// <summary>image_new making a clickable area.</summary>
public class ClickableComponent : Image_newComponent
{
    internal static new readonly TagDeclaration Declared = Image_newComponent.Declared.For("clickable", "Clickable areas")
        .Without("storage", "scale", "path", "imagePath")
        .Describe("name", "Name of the area (required)")
        .Describe("tag", "Group the area joins")
        .Param("a", ValueKind.Number, "0.3", "Alpha of the area when shown (0 to 1)")
        .Param("sort", ValueKind.Integer, "10", "Sorting order")
        .Describe("x", "Horizontal position")
        .Describe("y", "Vertical position")
        .Default("z", "0")
        .Describe("scale_x", "Width in world units")
        .Describe("scale_y", "Height in world units")
        .Describe("layer", "Sorting layer")
        .Listed("name", "tag", "a", "sort", "x", "y", "z", "scale_x", "scale_y", "layer", "scale_z")
        .LaidOut("name", "tag", "layer", "sort", "a", "x", "y", "z", "scale_x", "scale_y", "scale_z");

    public override TagDeclaration Declaration => Declared;

    protected override bool usesScaleRule => false;

    protected override void prepare()
    {
        param["storage"] = "black";
        param["className"] = "Clickable";
    }
}
