namespace Novel;

/*
[doc]
tag=button_new
group=Buttons
title=Create a button
[desc]
Puts a UI button with a picture and a label on the UI; positions are canvas units from the
centre. The label colour tints the picture. Bind a click to it with evt.
[sample]
@button_new name=yes storage=button_small val=はい y=-40
[_doc]
*/

/// <summary>image_new making a UI button.</summary>
public class Button_newComponent : Image_newComponent
{
    internal static new readonly TagDeclaration Declared = Image_newComponent.Declared.For("button_new", "Buttons")
        .Describe("name", "Name of the button (required)")
        .Describe("storage", "Picture below novel/data/images/image/ (.png, .jpg or .jpeg, without extension; required)")
        .Param("val", ValueKind.Translatable, "", "Label text")
        .Describe("tag", "Group the button joins")
        .Describe("x", "Horizontal position in canvas units")
        .Describe("y", "Vertical position in canvas units")
        .Param("width", ValueKind.Number, "", "Width in canvas units (with height)")
        .Param("height", ValueKind.Number, "", "Height in canvas units (with width)")
        .Param("anchor", ValueKind.Text, "MiddleCenter", "Label anchor (UpperLeft … LowerRight)")
        .Param("color", ValueKind.Colour, "FFFFFF", "Label colour RRGGBB")
        .Param("fontsize", ValueKind.Integer, "24", "Label font size")
        .Param("cut", ValueKind.Integer, "", "Longest label in characters")
        .Describe("layer", "Sorting layer")
        .Describe("scale", "Uniform scale")
        .Describe("path", "true: storage is a picture the game wrote")
        .Listed("name", "storage", "val", "tag", "x", "y", "width", "height", "anchor", "color", "fontsize", "cut", "layer", "sort", "z", "scale", "scale_x", "scale_y", "scale_z", "imagePath", "path")
        .LaidOut("name", "val", "tag", "storage", "layer", "sort", "x", "y", "z", "scale", "scale_x", "scale_y", "scale_z", "width", "height", "anchor", "color", "fontsize", "cut", "imagePath", "path");

    public override TagDeclaration Declaration => Declared;

    protected override void prepare() => param["className"] = "Button";
}
