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
[param]
name=Name of the object (required)
face=Name of the face (required)
storage=Picture of the face (required)
[_doc]
*/

/// <summary>image_face checked in the character folder.</summary>
public class Chara_faceComponent : Image_faceComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_CHARA_IMAGE);

    protected override string folder => GameSetting.PATH_CHARA_IMAGE;
}
