namespace Novel;

/*
[doc]
tag=chara_face
group=Characters
title=Give a character a face
[desc]
As image_face; the picture is checked in the character folder.
[sample]
@chara_face name=akane face=smile storage=akane_smile
[_doc]
*/

/// <summary>image_face checked in the character folder.</summary>
public class Chara_faceComponent : Image_faceComponent
{
    internal static new readonly TagDeclaration Declared = Image_faceComponent.Declared.For("chara_face", "Characters")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_CHARA_IMAGE), "", "Picture of the face (required)", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override string folder => GameSetting.PATH_CHARA_IMAGE;
}
