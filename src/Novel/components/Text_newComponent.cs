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
[param]
name=Name of the text (required)
val=The text (required)
tag=Group the text joins
x=Horizontal position in canvas units
y=Vertical position in canvas units
scale=Uniform scale
anchor=Anchor (UpperLeft … LowerRight)
color=Colour RRGGBB
fontsize=Font size
cut=Longest text in characters
layer=Sorting layer
sort=Sorting order within the layer
z=Depth
[_doc]
*/

/// <summary>image_new making a UI text.</summary>
public class Text_newComponent : Image_newComponent
{
    // Its storage is no picture of the game's folders.
    public override StorageFolder? Storage => null;

    private static readonly string[] Vital = ["name", "val"];

    public Text_newComponent()
    {
        arrayVitalParam = Vital;
        originalParam.Clear();
        foreach (var (k, v) in new[]
        {
            ("name", ""), ("val", ""), ("tag", ""), ("layer", "Default"), ("sort", "0"), ("x", "0"), ("y", "0"), ("z", "-3.2"),
            ("scale", "1"), ("anchor", "MiddleCenter"), ("color", "FFFFFF"), ("fontsize", "14"), ("cut", ""),
        })
        {
            setDefault(k, v);
        }
    }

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
