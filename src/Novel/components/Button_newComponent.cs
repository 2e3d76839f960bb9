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
[param]
name=Name of the button (required)
storage=Picture below novel/data/images/image/ (.png, .jpg or .jpeg, without extension; required)
val=Label text
tag=Group the button joins
x=Horizontal position in canvas units
y=Vertical position in canvas units
width=Width in canvas units (with height)
height=Height in canvas units (with width)
anchor=Label anchor (UpperLeft … LowerRight)
color=Label colour RRGGBB
fontsize=Label font size
cut=Longest label in characters
layer=Sorting layer
sort=Sorting order within the layer
z=Depth
scale=Uniform scale
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (kept in the record only)
imagePath=Folder of the pictures
path=true: storage is a picture the game wrote
[_doc]
*/

/// <summary>image_new making a UI button.</summary>
public class Button_newComponent : Image_newComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath");

    public Button_newComponent()
    {
        originalParam.Clear();
        foreach (var (k, v) in new[]
        {
            ("name", ""), ("val", ""), ("tag", ""), ("storage", ""), ("layer", "Default"), ("sort", "0"), ("x", "0"), ("y", "0"),
            ("z", "-3.2"), ("scale", ""), ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"), ("width", ""), ("height", ""),
            ("anchor", "MiddleCenter"), ("color", "FFFFFF"), ("fontsize", "24"), ("cut", ""), ("imagePath", GameSetting.PATH_IMAGE), ("path", "false"),
        })
        {
            setDefault(k, v);
        }
    }

    protected override void prepare() => param["className"] = "Button";
}
