namespace Novel;

/*
[doc]
tag=chara_mod
group=Characters
title=Change a character's picture or face
[desc]
As image_mod.
[sample]
@chara_mod name=akane face=smile
[_doc]
*/

/// <summary>image_mod for characters.</summary>
public class Chara_modComponent : Image_modComponent
{
    internal static new readonly TagDeclaration Declared = Image_modComponent.Declared.For("chara_mod", "Characters")
        .Describe("name", "Name of the object")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_CHARA_IMAGE), "", "New picture");

    public override TagDeclaration Declaration => Declared;
}
