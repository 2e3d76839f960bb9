namespace Novel;

/*
[doc]
tag=chara_new
group=Characters
title=Create a character
[desc]
Puts a character picture on the layer "character", hidden until chara_show. jname and jcolor
give the name and its colour that a speaker line (#name) shows for this character.
[sample]
@chara_new name=akane storage=akane_normal jname=茜 jcolor=#E05060 x=-3
[_doc]
*/

/// <summary>image_new for characters; also stores the display name and its colour for speaker lines.</summary>
public class Chara_newComponent : Image_newComponent
{
    internal static new readonly TagDeclaration Declared = Image_newComponent.Declared.For("chara_new", "Characters")
        .Describe("name", "Name of the character (required)")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_CHARA_IMAGE), "", "Picture below novel/data/images/character/ (.png, .jpg or .jpeg, without extension; required)", required: true)
        .Param("jname", ValueKind.Translatable, null, "Name shown in the name box")
        .Param("jcolor", ValueKind.Colour, null, "Colour of that name (RRGGBB)")
        .Describe("tag", "Group the character joins")
        .Describe("x", "Horizontal position")
        .Describe("y", "Vertical position")
        .Describe("scale", "Uniform scale")
        .Param("layer", ValueKind.Text, "character", "Always \"character\", whatever is given")
        .Forces("layer", "character")
        .Param("imagePath", ValueKind.Text, GameSetting.PATH_CHARA_IMAGE, "Always novel/data/images/character/, whatever is given")
        .Forces("imagePath", GameSetting.PATH_CHARA_IMAGE)
        .Describe("path", "true: storage is a picture the game wrote")
        .Listed("name", "storage", "jname", "jcolor", "tag", "x", "y", "z", "scale", "layer", "sort", "imagePath", "scale_x", "scale_y", "scale_z", "path");

    public override TagDeclaration Declaration => Declared;

    protected override void prepare()
    {
        param["className"] = "Chara";
        if (param.TryGetValue("jname", out var jname))
        {
            StatusManager.variable.set("_chara_jname." + param["name"], jname);
        }
        if (param.TryGetValue("jcolor", out var jcolor))
        {
            StatusManager.variable.set("_chara_jcolor." + param["name"], jcolor);
        }
    }
}
