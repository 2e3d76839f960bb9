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
[param]
name=Name of the character (required)
storage=Picture below novel/data/images/character/ (.png, .jpg or .jpeg, without extension; required)
jname=Name shown in the name box
jcolor=Colour of that name (RRGGBB)
tag=Group the character joins
x=Horizontal position
y=Vertical position
z=Depth
scale=Uniform scale
layer=Always "character", whatever is given
sort=Sorting order within the layer
imagePath=Always novel/data/images/character/, whatever is given
scale_x=Horizontal scale
scale_y=Vertical scale
scale_z=Depth scale (kept in the record only)
path=true: storage is a picture the game wrote
[_doc]
*/

/// <summary>image_new for characters; also stores the display name and its colour for speaker lines.</summary>
public class Chara_newComponent : Image_newComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_CHARA_IMAGE);

    // The values prepare forces, so that the reference's table of defaults shows them.
    public Chara_newComponent()
    {
        setDefault("layer", "character");
        setDefault("imagePath", GameSetting.PATH_CHARA_IMAGE);
    }

    protected override void prepare()
    {
        param["className"] = "Chara";
        param["layer"] = "character";
        param["imagePath"] = GameSetting.PATH_CHARA_IMAGE;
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
