namespace Novel;

/*
[doc]
tag=image_pos
group=Images
title=Move or scale an object at once
[desc]
Places an object at a new position and scale without a fade. Values left out keep the record's.
[sample]
@image_pos name=door x=-2 scale=1.5
[_doc]
*/

/// <summary>Places and scales one record at once; values left "" keep the record's.</summary>
public class Image_posComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_pos", "Images")
        .Param("name", ValueKind.Text, "", "Name of the object (required)", required: true)
        .Param("x", ValueKind.Number, "", "Horizontal position")
        .Param("y", ValueKind.Number, "", "Vertical position")
        .Param("z", ValueKind.Number, "", "Depth")
        .Param("scale", ValueKind.Number, "", "Uniform scale; when given it replaces scale_x, scale_y and scale_z")
        .Param("scale_x", ValueKind.Number, "", "Horizontal scale")
        .Param("scale_y", ValueKind.Number, "", "Vertical scale")
        .Param("scale_z", ValueKind.Number, "", "Depth scale (kept in the record only)")
        .LaidOut("name", "x", "y", "z", "scale_x", "scale_y", "scale_z", "scale");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        if (gameManager.imageManager.getImage(param["name"]) is { } image)
        {
            image.setPosition(StageTags.valueOr(param, image, "x"), StageTags.valueOr(param, image, "y"), StageTags.valueOr(param, image, "z"));
            StageTags.spreadScale(param);
            image.setScale(StageTags.valueOr(param, image, "scale_x"), StageTags.valueOr(param, image, "scale_y"), StageTags.valueOr(param, image, "scale_z"));
        }
        return Next.GoOn;
    }
}
