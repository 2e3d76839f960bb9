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
[_doc]
*/

/// <summary>Creates a picture record and its stage object; the family tags change folder, layer or kind.</summary>
public class Image_newComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_new", "Images")
        .Param("name", ValueKind.Text, "", "Name of the new object (required)", required: true)
        .File("storage", StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath"), "", "Picture below novel/data/images/image/ (.png, .jpg or .jpeg, without extension; required), or a file path when path=true", required: true)
        .Param("tag", ValueKind.Text, "", "Group the object joins")
        .Param("layer", ValueKind.Text, "Default", "Sorting layer of the picture")
        .Param("sort", ValueKind.Integer, "0", "Sorting order within the layer")
        .Param("x", ValueKind.Number, "0", "Horizontal position in world units")
        .Param("y", ValueKind.Number, "0", "Vertical position in world units")
        .Param("z", ValueKind.Number, "-3.2", "Depth")
        .Param("scale", ValueKind.Number, "", "Uniform scale; when given it replaces scale_x, scale_y and scale_z")
        .Param("scale_x", ValueKind.Number, "1", "Horizontal scale")
        .Param("scale_y", ValueKind.Number, "1", "Vertical scale")
        .Param("scale_z", ValueKind.Number, "1", "Depth scale (kept in the record only)")
        .Param("path", ValueKind.Boolean, "false", "true: storage is a picture the game wrote to its data folder")
        .Param("imagePath", ValueKind.Text, GameSetting.PATH_IMAGE, "Folder of the pictures")
        .LaidOut("name", "storage", "tag", "layer", "sort", "imagePath", "x", "y", "z", "scale", "scale_x", "scale_y", "scale_z", "path");

    public override TagDeclaration Declaration => Declared;

    /// <summary>Whether a given <c>scale</c> replaces the three scales (else <c>scale</c> becomes "1").</summary>
    protected virtual bool usesScaleRule => true;

    /// <summary>Where a family fixes its kind or its name before the record is made (after the values its declaration forces).</summary>
    protected virtual void prepare()
    {
    }

    public override Next begin()
    {
        foreach (var forced in Declaration.Forced)
        {
            param[forced.Name] = forced.Forced!;
        }
        prepare();
        if (usesScaleRule && !StageTags.spreadScale(param))
        {
            param["scale"] = "1";
        }
        gameManager.imageManager.addImage(new Image(param));
        return Next.GoOn;
    }
}
