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
[param]
storage=Picture below novel/data/images/background/ (.png, .jpg or .jpeg, without extension; required)
name=Name of the object (default background)
tag=Group the object joins
sort=Sorting order
x=Horizontal position
y=Vertical position
z=Depth
scale=Uniform scale
path=true: storage is a picture the game wrote
layer=Sorting layer
imagePath=Folder of the pictures
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (kept in the record only)
[_doc]
*/

/// <summary>image_new on the background layer and folder; the name defaults to "background".</summary>
public class Bg_newComponent : Image_newComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_BG_IMAGE);

    private static readonly string[] Vital = ["storage"];

    public Bg_newComponent() => arrayVitalParam = Vital;

    protected override void prepare()
    {
        StageTags.defaultName(param, "background");
        param["layer"] = "background";
        param["imagePath"] = GameSetting.PATH_BG_IMAGE;
    }
}
