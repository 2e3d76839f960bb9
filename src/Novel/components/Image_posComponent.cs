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
[param]
name=Name of the object (required)
x=Horizontal position
y=Vertical position
z=Depth
scale=Uniform scale; when given it replaces scale_x, scale_y and scale_z
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (kept in the record only)
[_doc]
*/

/// <summary>Places and scales one record at once; values left "" keep the record's.</summary>
public class Image_posComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name"];

    public Image_posComponent()
    {
        arrayVitalParam = Vital;
        foreach (var key in new[] { "name", "x", "y", "z", "scale_x", "scale_y", "scale_z", "scale" })
        {
            setDefault(key, "");
        }
    }

    public override void start()
    {
        if (gameManager.imageManager.getImage(param["name"]) is { } image)
        {
            image.setPosition(StageTags.valueOr(param, image, "x"), StageTags.valueOr(param, image, "y"), StageTags.valueOr(param, image, "z"));
            StageTags.spreadScale(param);
            image.setScale(StageTags.valueOr(param, image, "scale_x"), StageTags.valueOr(param, image, "scale_y"), StageTags.valueOr(param, image, "scale_z"));
        }
        gameManager.nextOrder();
    }
}
