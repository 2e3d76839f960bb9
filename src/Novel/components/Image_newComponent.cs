namespace Novel;

/*
[doc]
tag=image_new
group=Images
title=Create a picture
[desc]
Puts a new picture on the stage, hidden until it is shown. The record keeps every parameter of
the tag, so a loaded game rebuilds the same picture. A record of the same name is replaced.
[sample]
@image_new name=door storage=door x=3 y=-0.5 tag=props
[param]
name=Name of the new object (required)
storage=Picture below novel/data/images/image/ (.png, .jpg or .jpeg, without extension; required), or a file path when path=true
tag=Group the object joins
layer=Sorting layer of the picture
sort=Sorting order within the layer
x=Horizontal position in world units
y=Vertical position in world units
z=Depth
scale=Uniform scale; when given it replaces scale_x, scale_y and scale_z
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (kept in the record only)
path=true: storage is a picture the game wrote to its data folder
imagePath=Folder of the pictures
[_doc]
*/

/// <summary>Creates a picture record and its stage object; the family tags change folder, layer or kind.</summary>
public class Image_newComponent : AbstractComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath");

    private static readonly string[] Vital = ["name", "storage"];

    public Image_newComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
        setDefault("storage", "");
        setDefault("tag", "");
        setDefault("layer", "Default");
        setDefault("sort", "0");
        setDefault("imagePath", GameSetting.PATH_IMAGE);
        setDefault("x", "0");
        setDefault("y", "0");
        setDefault("z", "-3.2");
        setDefault("scale", "");
        setDefault("scale_x", "1");
        setDefault("scale_y", "1");
        setDefault("scale_z", "1");
        setDefault("path", "false");
    }

    /// <summary>Whether a given <c>scale</c> replaces the three scales (else <c>scale</c> becomes "1").</summary>
    protected virtual bool usesScaleRule => true;

    /// <summary>Where a family fixes its folder, layer or kind before the record is made.</summary>
    protected virtual void prepare()
    {
    }

    public override void start()
    {
        prepare();
        if (usesScaleRule && !StageTags.spreadScale(param))
        {
            param["scale"] = "1";
        }
        gameManager.imageManager.addImage(new Image(param));
        gameManager.nextOrder();
    }
}
