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
[param]
name=Name of the area (required)
tag=Group the area joins
a=Alpha of the area when shown (0 to 1)
sort=Sorting order
x=Horizontal position
y=Vertical position
z=Depth
scale_x=Width in world units
scale_y=Height in world units
layer=Sorting layer
scale_z=Depth scale (kept in the record only)
[_doc]
*/

/// <summary>image_new making a clickable area.</summary>
public class ClickableComponent : Image_newComponent
{
    // A clickable area shows no picture.
    public override StorageFolder? Storage => null;

    private static readonly string[] Vital = ["name"];

    public ClickableComponent()
    {
        arrayVitalParam = Vital;
        originalParam.Clear();
        foreach (var (k, v) in new[]
        {
            ("name", ""), ("tag", ""), ("layer", "Default"), ("sort", "10"), ("a", "0.3"), ("x", "0"), ("y", "0"), ("z", "0"),
            ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"),
        })
        {
            setDefault(k, v);
        }
    }

    protected override bool usesScaleRule => false;

    protected override void prepare()
    {
        param["storage"] = "black";
        param["className"] = "Clickable";
    }
}
