namespace Novel;

/*
[doc]
tag=text_new
group=Texts
title=Create a text
[desc]
Puts a UI text on the UI, hidden until text_show; positions are canvas units from the centre.
Its scene object is "Canvas/" followed by its name.
[sample]
@text_new name=caption val=Hello x=0 y=200 fontsize=32 color=FFEE88
[_doc]
*/

/// <summary>image_new making a UI text.</summary>
public class Text_newComponent : Image_newComponent
{
    internal static new readonly TagDeclaration Declared = Image_newComponent.Declared.For("text_new", "Texts")
        .Without("storage", "scale_x", "scale_y", "scale_z", "path", "imagePath")
        .Describe("name", "Name of the text (required)")
        .Param("val", ValueKind.Translatable, "", "The text (required)", required: true)
        .Describe("tag", "Group the text joins")
        .Describe("x", "Horizontal position in canvas units")
        .Describe("y", "Vertical position in canvas units")
        .Param("scale", ValueKind.Number, "1", "Uniform scale")
        .Param("anchor", ValueKind.Text, "MiddleCenter", "Anchor (UpperLeft … LowerRight)")
        .Param("color", ValueKind.Colour, "FFFFFF", "Colour RRGGBB")
        .Param("fontsize", ValueKind.Integer, "14", "Font size")
        .Param("cut", ValueKind.Integer, "", "Longest text in characters")
        .Describe("layer", "Sorting layer")
        .Listed("name", "val", "tag", "x", "y", "scale", "anchor", "color", "fontsize", "cut", "layer", "sort", "z")
        .LaidOut("name", "val", "tag", "layer", "sort", "x", "y", "z", "scale", "anchor", "color", "fontsize", "cut");

    public override TagDeclaration Declaration => Declared;

    protected override bool usesScaleRule => false;

    protected override void prepare()
    {
        param["storage"] = param["val"];
        param["className"] = "Text";
        param["scale_x"] = param["scale"];
        param["scale_y"] = param["scale"];
        param["scale_z"] = param["scale"];
    }
}
